-- The start the Release build plays once to record which methods the runtime compiles just in
-- time: the game up to the stage map, then the first stage entered up to its battle screen. The
-- run is headless, but each frame fills its draw list as a window's frame does (the sort of the
-- renderers, the canvases' meshes, the text layouts, the particles), so that the record holds
-- that code too: without it the window's first frame compiled some two hundred methods of it on
-- the main thread. Nothing reads the list; the rules run as in any headless run.
CS.CatDefence.Engine.RenderPipeline.AutoDraw = true
while CS.GameApp.UI == nil or CS.GameApp.UI:GetView("SelectStageView") == nil do coroutine.yield() end
coroutine.yield()
StageControl:ReqEnterStage(1, 1)
while CS.GameApp.UI:GetBattleView() == nil do coroutine.yield() end
for _ = 1, 30 do coroutine.yield() end
CS.CatDefence.Engine.AppInfo.Quit()
