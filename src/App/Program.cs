// Sets how oversized writes fail before any command can write.
Engine.Platform.FileSizeLimit.FailWritesInsteadOfDying();
return App.CommandLine.Run(args);
