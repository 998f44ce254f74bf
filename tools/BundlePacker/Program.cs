/*
 * Reads the options in pairs and returns Packer's exit code, or 2 when the command line is wrong.
 */
using FossilFriends.BundlePacker;

// BundlePacker --content DIR --out DIR
string? content = null, output = null;
// A last option without a value never enters the loop; the odd count is caught below.
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--content": content = args[i + 1]; break;
        case "--out": output = args[i + 1]; break;
        default:
            Console.Error.WriteLine($"error: unknown option {args[i]}");
            return 2;
    }
}
if (content is null || output is null || args.Length % 2 != 0)
{
    Console.Error.WriteLine("usage: BundlePacker --content DIR --out DIR");
    return 2;
}
return new Packer(Path.GetFullPath(content), Path.GetFullPath(output), Console.Out).Run();
