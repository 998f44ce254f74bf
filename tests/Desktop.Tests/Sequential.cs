// Each test starts its own virtual display with "xvfb-run -a", which can hand the same display number to two
// runs that start at once; one window at a time keeps them apart.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
