using CatDefence.Launcher;

return LauncherCommand.Run(args);
