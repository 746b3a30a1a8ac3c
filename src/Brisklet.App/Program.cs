/*
 * Turns the arguments into an exit code: 2 for bad arguments, 0 for help, otherwise
 * GameRunner.Run's.
 */
using Brisklet.App;
using Veyra;

var (options, error) = AppOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(AppOptions.Usage);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}
return GameRunner.Run(options);
