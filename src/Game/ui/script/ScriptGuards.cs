// The guards of the scripts' sandbox, in one place: the types whose answers decide what a script may
// read, write, install or run. The weaver gives them no patch slots and the bridge lets scripts set
// nothing of theirs (see ScriptGuardAttribute). A new guard is one more line here; the guard test
// walks what scripts reach and fails when a guard can be patched or its state can be changed.
using CatDefence.Scripting;

// The folders that the game's file functions keep to, and where they come from.
[assembly: ScriptGuard(typeof(GameFolders))]
[assembly: ScriptGuard(typeof(AssetRoots))]
[assembly: ScriptGuard(typeof(GameLaunch))]
[assembly: ScriptGuard(typeof(LocalProfile))]
[assembly: ScriptGuard(typeof(CatDefence.Engine.AtomicFile))]
[assembly: ScriptGuard(typeof(CatDefence.Engine.DataFolderLock))]

// The content folders that assets and scripts are read from, with the installed update laid over them.
[assembly: ScriptGuard(typeof(CatDefence.Engine.AssetCatalog))]
[assembly: ScriptGuard(typeof(DownloadedContent))]

// What a download must pass before it is written, installed or opened.
[assembly: ScriptGuard(typeof(UpdateSignature))]
[assembly: ScriptGuard(typeof(DownloadChecks))]

// The patches themselves.
[assembly: ScriptGuard(typeof(PatchTable))]
