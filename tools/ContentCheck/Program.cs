using FossilFriends.Engine;

// Usage: ContentCheck [content-folder]   (default: the content copied beside this tool)
// Prints one line per problem and exits with 1 when there is any.
if (args.Length > 1 || args is ["-h" or "--help"])
{
    Console.Error.WriteLine("usage: ContentCheck [content-folder]");
    return 2;
}

var root = Path.GetFullPath(args.Length == 1 ? args[0] : Runtime.DefaultContentRoot);
using var runtime = new Runtime();
runtime.UseContent(root);
var problems = ContentChecker.Run(runtime);
foreach (var problem in problems) Console.WriteLine(problem);
Console.WriteLine(problems.Count == 0 ? $"{root}: no problems" : $"{root}: {problems.Count} problem(s)");
return problems.Count == 0 ? 0 : 1;
