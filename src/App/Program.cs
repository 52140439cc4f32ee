return App.CommandLine.Run(args);
