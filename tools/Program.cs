/*
 * Hands the arguments to one of four commands and returns its exit code.
 */
using System.CommandLine;
using Ombrevale.Tools;

return new RootCommand("Tools for the developers of Ombrevale.")
{
    ShotsCommand.Create(), SimCommand.Create(), PlayCommand.Create(), BenchCommand.Create(),
}.Parse(args).Invoke();
