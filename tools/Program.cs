using System.CommandLine;
using Ombrevale.Tools;

return new RootCommand("Tools for the developers of Ombrevale.") { ShotsCommand.Create(), SimCommand.Create() }
    .Parse(args).Invoke();
