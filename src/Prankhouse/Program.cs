/*
 * Runs CommandLine on the console streams and returns its exit code.
 */
using Prankhouse;

return CommandLine.Run(args, Console.Out, Console.Error);
