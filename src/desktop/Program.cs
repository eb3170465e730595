/*
 * Runs the command line, turning a StartupException into one error line and exit code 1.
 */
using Ombrevale.Desktop;

NativeHeap.LimitPools();
try
{
    return CommandLine.Run(args, DesktopGame.Play);
}
catch (StartupException fault)
{
    Console.Error.WriteLine(fault.Message.ReplaceLineEndings(" "));
    return 1;
}
