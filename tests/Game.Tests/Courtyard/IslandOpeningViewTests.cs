/*
 * Boots the whole game on a prepared save and checks that the sign of each open area is on screen
 * and free of the courtyard's buttons. The save is written first, since the areas to open are read
 * from it at boot. Area positions then go through the grid's camera and button rectangles through
 * their canvas, which puts both in screen pixels.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>Where the island's view opens: every open area's sign stands clear of the screen's buttons.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class IslandOpeningViewTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test case keeps one case's save out of another's boot.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "catdefence-view-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir))
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("2")]
    [InlineData("2, 3")]
    public void EveryOpenAreasSignStandsClearOfTheButtons(string opened)
    {
        Directory.CreateDirectory(dataDir);
        // The text of the case goes straight between the brackets of "opened", so an empty string
        // makes an empty list.
        File.WriteAllText(Path.Combine(dataDir, LocalProfile.FileName),
            "{ \"version\": 1, \"catId\": 0, \"streak\": 0, \"stages\": {}, \"currencies\": { \"gold\": 100, \"diamond\": 0 }, \"props\": {}, "
            + "\"courtyard\": { \"island\": 1, \"nextUid\": 1, \"storage\": {}, \"opened\": [" + opened + "], \"fresh\": false, \"placed\": [] } }");
        using var game = GameHarness.BootIn(dataDir, LaunchType.Apartment);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView("ApartmentView") != null), "the courtyard never opened");
        game.Step(10);

        var view = GameApp.UI!.GetView("ApartmentView")!;
        // The island's one key is said on screen.
        Assert.Equal("Press H to see the island an hour later", view.UIProxy!.FindComponentText("HourHintText")!.Content);
        Assert.True(view.UIProxy.FindComponentRectTransform("HourHint")!.SceneObject.ActiveInHierarchy);
        // Hidden buttons are dropped, as they cannot cover a sign; the name is kept for the
        // failure message.
        var buttons = new[] { "Back", "Counters", "Build", "Play", "OpenArea", "HourHint" }
            .Select(name => view.UIProxy!.FindComponentRectTransform(name)!)
            .Where(rect => rect.SceneObject.ActiveInHierarchy)
            .Select(rect => (rect.SceneObject.Name, Rect: RectUtility.ScreenRect(rect, rect.GetComponentInParent<Canvas>()?.EffectiveCamera)))
            .ToList();
        Camera camera = GridManager.Instance.GetCamera()!;
        var areas = GridManager.Instance.areaConfig!.Data;
        // Area 1 is checked in each case although the save does not list it as opened.
        var open = new[] { 1 }.Concat(opened.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(a => int.Parse(a.Trim(), System.Globalization.CultureInfo.InvariantCulture)));
        foreach (int region in open)
        {
            Vector3 root = areas.Single(a => a.region == region).rootPos;
            Vector3 at = camera.WorldToScreenPoint(root);
            // The sign stands about its root: a board some 80 px wide on its post, 90 px from its foot to its top.
            var sign = new Rect(at.x - 40f, at.y - 45f, 80f, 90f);
            // On the 1440 by 720 screen this lets the root lie from 40 to 1400 across and from 45
            // to 675 up.
            Assert.True(sign.x >= 0 && sign.XMax <= 1440 && sign.y >= 0 && sign.YMax <= 720, $"area {region}'s sign at {at} is off the screen");
            foreach (var (name, rect) in buttons)
            {
                Assert.False(rect.Overlaps(sign), $"area {region}'s sign at {at} stands under the {name} button {rect}");
            }
        }
    }
}
