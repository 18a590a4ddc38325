/*
 * Checks the content rule that lets an entity reset its "scale" node without tipping flat models
 * over. One test scans the effect and model prefabs for a rotated "scale" node, the other resets
 * that node on a real hit effect and measures what remains. Both load from the repository's
 * content folder, which the constructor sets up and Dispose undoes.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Entity;

/// <summary>
/// An entity gives its "scale" node the kind's base scale and no rotation when it finds its nodes,
/// so a model or effect that lies flat on the board keeps its tilt on a node below "scale".
/// </summary>
[Collection("Engine")]
public sealed class ScaleNodePrefabTests : IDisposable
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0052", Justification = "Making the host starts the engine before the fields after it are made.")]
    private readonly EngineHost host = new();
    /// <summary>
    /// Copied before the constructor replaces the roots, so Dispose can put the earlier ones back.
    /// </summary>
    private readonly IReadOnlyList<string> oldRoots = AssetCatalog.ContentRoots.ToArray();
    private readonly LogCapture log = new();

    public ScaleNodePrefabTests()
    {
        AssetsManager.SetLoadType(AssetsManager.LoadType.Local);
        AssetCatalog.SetContentRoots(EntityTestKit.ContentFolder());
        // Clearing after the switch keeps assets cached under the earlier roots from answering for
        // the content folder.
        AssetCatalog.ClearCache();
    }

    public void Dispose()
    {
        log.Dispose();
        AssetCatalog.SetContentRoots(oldRoots.ToArray());
        AssetCatalog.ClearCache();
        EngineReset.ResetAll();
    }

    [Fact]
    public void NoEffectOrModelPrefabPutsARotationOnItsScaleNode()
    {
        string root = EntityTestKit.ContentFolder();
        List<string> tilted = [];
        int scaleNodes = 0;
        string[] folders = [Path.Combine(root, "Prefab", "Fx"), Path.Combine(root, "Prefab", "Model")];
        foreach (string file in folders.SelectMany(d => Directory.EnumerateFiles(d, "*.prefab", SearchOption.AllDirectories)))
        {
            // Loader paths are relative to the content root with forward slashes, such as
            // "Prefab/Fx/fx_hit_paw.prefab".
            string path = Path.GetRelativePath(root, file).Replace('\\', '/');
            if (PrefabLoader.Load(path) is not { } prefab)
            {
                continue;
            }

            foreach (Transform node in Walk(prefab.Transform).Where(t => t.SceneObject.Name == BasePlayer.ScaleNodeName))
            {
                scaleNodes++;
                if (Quaternion.Angle(node.LocalRotation, Quaternion.Identity) > 0.01f)
                {
                    tilted.Add(path);
                }
            }
        }

        // Without this count an empty scan would leave the list empty and pass.
        Assert.True(scaleNodes > 50, "the prefabs were not found under " + root);
        Assert.Empty(tilted);
    }

    [Fact]
    public void AHitBurstStillLiesFlatAfterItsEntityResetsTheScaleNode()
    {
        SceneObject burst = PrefabLoader.Load("Prefab/Fx/fx_hit_paw")!;
        Transform scale = Walk(burst.Transform).First(t => t.SceneObject.Name == BasePlayer.ScaleNodeName);
        Transform anim = Walk(burst.Transform).First(t => t.SceneObject.Name == "anim");

        scale.LocalRotation = Quaternion.Identity;

        // The world rotation includes all parents, so 90 degrees about x must survive the reset
        // above.
        Assert.InRange(Quaternion.Angle(anim.Rotation, Quaternion.Euler(90f, 0f, 0f)), 0f, 0.5f);
    }

    /// <summary>
    /// Yields a node before its children, depth first, so First returns the earliest match in that
    /// order.
    /// </summary>
    private static IEnumerable<Transform> Walk(Transform node)
    {
        yield return node;
        foreach (Transform child in node)
        {
            foreach (Transform t in Walk(child))
            {
                yield return t;
            }
        }
    }
}
