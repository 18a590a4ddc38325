-- The start the Release build plays once to record which methods the runtime compiles just in
-- time: the game up to the stage map, then the first stage entered up to its battle screen.
while CS.GameApp.UI == nil or CS.GameApp.UI:GetView("SelectStageView") == nil do coroutine.yield() end
coroutine.yield()
StageControl:ReqEnterStage(1, 1)
while CS.GameApp.UI:GetBattleView() == nil do coroutine.yield() end
for _ = 1, 30 do coroutine.yield() end
CS.CatDefence.Engine.AppInfo.Quit()
