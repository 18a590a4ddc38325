using CatDefence.Launcher;

NativeHeap.Configure();
GameTypesAhead.Begin();
return LauncherCommand.Run(args);
