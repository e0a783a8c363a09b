using Sundown.App;

return Launcher.Run(args);
