/*
 * Runs the command line and turns a StartupException into one error line and exit code 1.
 */
using Ombrevale.Services;

try
{
    return await ServicesCommandLine.Run(args);
}
catch (StartupException fault)
{
    Console.Error.WriteLine(fault.Message.ReplaceLineEndings(" "));
    return 1;
}
