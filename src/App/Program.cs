/*
 * Attaches the parent console first, then returns AppMain's result as the exit code.
 */
using Bridgeshot.App;

ParentConsole.Attach();
return AppMain.Run(args, Console.Out);
