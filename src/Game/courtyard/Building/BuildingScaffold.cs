/*
 * Covers a building with a construction, unlock or upgrade scaffold and takes it away again.
 * ShowConstruction is the way in: it has LoadConstruction make the scaffold when it is first
 * needed, switches it, and then refreshes the art and the collider. Whether the building counts as
 * under construction is read from the scaffold's active state, which the view also consults, so
 * the scaffold has to be switched before the art is refreshed.
 */
using CatDefence.Engine;

public partial class Building
{
    // Not cloned (private): a copy of the building makes its own on first use.
    private BuildingScaffold? scaffold;

    private BuildingScaffold Scaffold => scaffold ??= new BuildingScaffold(this);

    /// <summary>
    /// The construction, unlock and upgrade scaffolds: which template stands for the footprint, loading
    /// it, showing it over the art and turning it with the building. The scaffold itself stays the
    /// building's <see cref="construction"/>. Every step that kinds of building or scripts may change is
    /// called on the building, so that a variant's override or a script's patch of it still takes effect.
    /// </summary>
    private sealed class BuildingScaffold
    {
        private readonly Building b;

        public BuildingScaffold(Building building) => b = building;

        public void ShowConstruction(bool isShow, int type)
        {
            if (b.construction == null)
            {
                if (!isShow)
                {
                    return;
                }

                b.LoadConstruction(type);
            }
            else if (type != b.constructionType && isShow && b.constructionRoot == null)
            {
                // Only a scaffold made from a template is swapped for another type; a
                // constructionRoot serves all types. The reference is cleared first because a
                // failed load leaves it as it was, and the null check below must then stop the
                // method.
                EngineObject.Destroy(b.construction.SceneObject);
                b.construction = null;
                b.LoadConstruction(type);
            }

            if (b.construction == null)
            {
                return;
            }

            // Comes before SetBuildingVisiable, which asks IsConstructioning and would otherwise
            // act on the previous state.
            b.construction.SceneObject.SetActive(isShow);
            if (b.GraphPatch != null)
            {
                b.GraphPatch.SceneObject.SetActive(!isShow);
                b.AddAstarBlock();
            }

            b.SetConstructionColor();
            b.SetBuildingVisiable(!isShow && !b.isShowRang);
            if (b.myCollider != null)
            {
                b.myCollider.Enabled = !isShow && !b.isShowRang;
            }
        }

        public void LoadConstruction(int type)
        {
            // Recorded even if the template is missing; construction is then still null, so the
            // next show tries to load again.
            b.constructionType = type;
            if (b.constructionRoot != null)
            {
                b.construction = b.constructionRoot;
            }
            else
            {
                string path = b.GetConstructionPath(type);
                SceneObject? template = b.loader.LoadGameObject(path);
                if (template == null)
                {
                    Log.Error("建造中预制体不存在" + path);
                    return;
                }

                SceneObject made = EngineObject.Instantiate(template!);
                b.construction = made.Transform;
                b.construction.SetParent(b.Transform, false);
                b.construction.LocalPosition = Vector3.Zero;
            }

            // Looked up before CheckLightRoot, which switches this light.
            b.constructionLight = b.construction.Find("LightRoot1");
            b.CheckLightRoot();
            Transform? icon = b.construction.Find("Icon");
            b.constructionSprite = icon != null ? icon.SceneObject.GetComponent<SpriteRenderer>() : null;
            b.SetConstructionRotation();
            if (icon != null)
            {
                TapShapes.PressShape(icon.SceneObject, b.HandlePress, b.HandleRelease);
            }

            b.SetConstructionRotation();
        }

        /// <summary>
        /// Columns come first, counted on the first row: two rows of three cells with
        /// UpgradeScaffold give "Prefab/Courtyard/UpGrade/UpGrade3_2.prefab". Without data both
        /// counts are 0.
        /// </summary>
        public string GetConstructionPath(int type)
        {
            int rows = b.data?.area.Count ?? 0;
            int cols = rows > 0 ? b.data!.area[0].Count : 0;
            string folder = type switch
            {
                UpgradeScaffold => "Prefab/Courtyard/UpGrade/UpGrade",
                UnlockScaffold => "Prefab/Courtyard/UnLock/UnLock",
                _ => "Prefab/Courtyard/Construction/Construction",
            };
            return folder + cols.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_" + rows.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".prefab";
        }

        public bool IsConstructioning() => b.construction != null && b.construction.SceneObject.ActiveSelf;

        public void SetConstructionColor()
        {
            if (b.constructionSprite != null)
            {
                // Hides only the icon object; the scaffold stays active, so IsConstructioning
                // keeps its answer while the range is shown.
                b.constructionSprite.SceneObject.SetActive(!b.isShowRang);
            }
        }

        public void SetConstructionRotation()
        {
            if (IsLive(b.construction) && !b.constructionRoot)
            {
                // Odd sprite indexes mirror the scaffold: 1 and 3 give x scale -1, 0 and 2 give 1.
                b.construction.LocalScale = b.spriteIndex % 2 == 1 ? new Vector3(-1f, 1f, 1f) : Vector3.One;
            }
        }
    }
}
