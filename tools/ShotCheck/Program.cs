/*
 * Runs YardCheck on one screenshot and returns its result as exit code.
 */
using ShotCheck;

if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: ShotCheck <yard screenshot.png>");
    return 2;
}
return YardCheck.Run(args[0], Console.Out, Console.Error);
