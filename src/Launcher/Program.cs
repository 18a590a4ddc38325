/*
 * Tunes the native heap first, then returns the launcher command's exit code.
 */
using CatDefence.Launcher;

NativeHeap.Configure();
return LauncherCommand.Run(args);
