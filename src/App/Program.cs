Engine.Platform.FileSizeLimit.FailWritesInsteadOfDying();
App.GameLaunch.StartAhead();
return App.CommandLine.Run(args);
