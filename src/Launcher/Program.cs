using CatDefence.Launcher;

NativeHeap.UseOneArena();
return LauncherCommand.Run(args);
