return Palune.GameLauncher.Run(args);
