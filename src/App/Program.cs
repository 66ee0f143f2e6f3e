using Bridgeshot.App;

return AppMain.Run(args, Console.Out);
