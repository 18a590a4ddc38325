/*
 * Decides what a building shows from its state: range shown or not, scaffold active or not, night
 * or day. Colour and transparency requests end in SetBuildingVisiable, which switches art,
 * decorations and lights together and lets an active scaffold win over the art. The floating UI
 * follows its own flags: the finger runs on an end time that CheckShowFinger has to poll, and the
 * work sign gives way to the completion icon. OnSkeletonRebuilt feeds the art's position to the
 * night material when the art has moved.
 */
using CatDefence.Engine;

public partial class Building
{
    // Not cloned (private): a copy of the building makes its own view on first use.
    private BuildingView? view;

    private BuildingView View => view ??= new BuildingView(this);

    /// <summary>
    /// What the building shows: its art shown, hidden or faded, its lights, its lock shade, its floating
    /// UI (the pointing finger and the no-road badge among it), the draw order of its sorting group and
    /// the night material of skeletal art. The state stays
    /// the building's own fields. Every step that kinds of building or scripts may change is called on
    /// the building, so that a variant's override or a script's patch of it still takes effect.
    /// </summary>
    private sealed class BuildingView
    {
        private readonly Building b;

        public BuildingView(Building building) => b = building;

        /// <summary>
        /// Switches rather than fades: the alpha of 1 or 0 reaches SetRenderColor, which turns it
        /// into shown or hidden. Does nothing while the range is shown, so the range tiles keep
        /// their colour.
        /// </summary>
        public void SetTransparent(bool isVisible)
        {
            if (b.m_renderer && !b.isShowRang)
            {
                b.SetRenderColor(new Color(1f, 1f, 1f, isVisible ? 1f : 0f));
            }
        }

        /// <summary>
        /// Tints the range tiles while they are shown. Otherwise the colour is not applied to the
        /// art; only its alpha counts, and anything but exactly 1 hides the building, so 0.5 hides
        /// it just as 0 does.
        /// </summary>
        public void SetRenderColor(Color color)
        {
            if (b.isShowRang && b.rangList is not null)
            {
                foreach (BuidlingRang tile in b.rangList)
                {
                    tile.SetSpriteRendererColor(color);
                }

                return;
            }

            b.SetBuildingVisiable(!b.isShowRang && color.a == 1f);
        }

        /// <summary>
        /// Ends selection and pressing, and puts the building back at its parent's origin in x and
        /// y while keeping its depth. The collider comes back only when neither the range nor a
        /// scaffold is shown.
        /// </summary>
        public void SetNormal()
        {
            b.isSelect = false;
            b.isDown = false;
            if (!b.isShowRang)
            {
                b.SetRenderColor(Color.White);
            }

            Vector3 p = b.Transform.LocalPosition;
            b.Transform.LocalPosition = new Vector3(0f, 0f, p.z);
            if (IsLive(b.myCollider))
            {
                b.myCollider.Enabled = !b.isShowRang && !b.IsConstructioning();
            }

            b.SetShadowAcitive(true);
        }

        public void SetBuildingVisiable(bool isShow)
        {
            // An active scaffold overrides a request to show, so callers that switch the scaffold
            // must do so before calling this.
            bool v = isShow && !b.IsConstructioning();
            if (IsLive(b.m_renderer))
            {
                b.m_renderer.Enabled = v;
            }

            if (IsLive(b.m_animation))
            {
                b.m_animation.SceneObject.SetActive(v);
            }

            b.DecorateNode?.SceneObject.SetActive(v);
            b.DecorateNodeNoRotate?.SceneObject.SetActive(v);
            b.ShowLight(Grid.isNight && v && !b.IsConstructioning());
            if (IsLive(b.constructionLight))
            {
                // Building lights and scaffold light exclude each other: the first need no active
                // scaffold, the second needs one, and both need night.
                b.constructionLight.SceneObject.SetActive(!b.isShowRang && Grid.isNight && b.IsConstructioning());
            }
        }

        public void IsShowBuilding(bool isShow) => b.transformRoot?.SceneObject.SetActive(isShow);

        /// <summary>
        /// Applies the night rule to the lights alone, leaving the art's visibility as it is.
        /// </summary>
        public void CheckLightRoot()
        {
            b.ShowLight(Grid.isNight && !b.isShowRang && !b.IsConstructioning());
            if (IsLive(b.constructionLight))
            {
                b.constructionLight.SceneObject.SetActive(Grid.isNight && !b.isShowRang && b.IsConstructioning());
            }
        }

        public void ShowLight(bool isShow)
        {
            if (IsLive(b.LightRoot))
            {
                b.LightRoot.SceneObject.SetActive(isShow);
            }

            foreach (Transform light in b.extraLightList)
            {
                if (light)
                {
                    light.SceneObject.SetActive(isShow);
                }
            }
        }

        public void UpdateProcessIconScale(float size)
        {
            b.buildingUIIcon?.UpdateProcessIconScale(size);
            if (IsLive(b.workUI))
            {
                // The sign grows with the camera size so that zooming out does not shrink it as
                // much: at BaseCameraSize the factor is 1, and one CameraSizeSpan above it is 2.
                float k = 1f + ((size - BaseCameraSize) / CameraSizeSpan);
                b.workUI.LocalScale = new Vector3(k, k, k);
            }
        }

        public void SetAreaLockMask(bool isShow)
        {
            if (IsLive(b.m_renderer))
            {
                // A building with a live renderer is shaded by tint and is done here; the mask
                // object and the graph patch are switched only for one without.
                b.m_renderer.Color = isShow ? b.LockColor : Color.White;
                return;
            }

            if (IsLive(b.LockMask))
            {
                b.LockMask.SceneObject.SetActive(isShow);
            }

            if (IsLive(b.GraphPatch))
            {
                b.GraphPatch.SceneObject.SetActive(!isShow);
            }
        }

        public void ShowUIRoot(bool isShow)
        {
            if (!IsLive(b.UIRoot))
            {
                return;
            }

            b.UIRoot.SceneObject.SetActive(isShow);
            if (isShow)
            {
                b.RefreshEnvironmentUI();
            }
            else
            {
                // The reward effect is ended along with the UI, and showing the UI again does not
                // restart it.
                b.rewardEffect?.HideEffect();
            }
        }

        public void RefreshEnvironmentUI()
        {
            if (IsLive(b.environmentUI))
            {
                // A score of 0 keeps the badge off; it takes a negative one to show it.
                b.environmentUI.SceneObject.SetActive(b.GetBuildingAreaEnvironmentScore() < 0);
            }
        }

        /// <summary>
        /// Makes the finger once and reuses it. A further call restarts the countdown: at game time
        /// 10 with 3 seconds, the end moves to 13. If the prefab or UIRoot is missing, neither the
        /// flag nor the end time is touched.
        /// </summary>
        public void Showfinger(float time)
        {
            if (!IsLive(b.fingerFx))
            {
                SceneObject? template = b.loader.LoadGameObjectOneAsset(BuildingNodes.FingerPrefab);
                if (!template || !b.UIRoot)
                {
                    return;
                }

                b.fingerFx = EngineObject.Instantiate(template!, b.UIRoot, false);
                b.fingerFx.Transform.LocalPosition = b.GetCentreOffset() / 100f;
            }

            b.fingerFx.SetActive(true);
            b.isShowfinger = true;
            b.showFingerendTime = GameTime.Time + time;
        }

        public void HideFinger()
        {
            if (IsLive(b.fingerFx))
            {
                b.fingerFx.SetActive(false);
                b.isShowfinger = false;
            }
        }

        public void CheckShowFinger()
        {
            // The finger goes at the first check after its end time, or earlier when
            // ExtendedMethod.IsClickUIBtn answers true.
            if (b.isShowfinger && (b.showFingerendTime < GameTime.Time || ExtendedMethod.IsClickUIBtn()))
            {
                b.HideFinger();
            }
        }

        public void RefreshWorkUI()
        {
            // An active completion icon comes first: it hides the work sign whatever workable and
            // isHideWorkUI say.
            if (b.buildingUIIcon?.completeIcon != null && b.buildingUIIcon.completeIcon.SceneObject.ActiveSelf)
            {
                if (b.workUI != null)
                {
                    b.workUI.SceneObject.SetActive(false);
                }

                return;
            }

            if (b.workUI != null && !b.isHideWorkUI)
            {
                // The sign marks a building that cannot work, hence the negation.
                b.workUI.SceneObject.SetActive(!b.workable);
                if (b.buildingUIIcon is not null)
                {
                    b.workUI.Position = b.buildingUIIcon.GetProcessPos();
                }
            }
        }

        public void SetHideWorkUI(bool isHide)
        {
            // Stored before RefreshWorkUI runs, since that method leaves the sign alone while the
            // flag is set.
            b.isHideWorkUI = isHide;
            if (b.workUI == null)
            {
                return;
            }

            if (isHide)
            {
                b.workUI.SceneObject.SetActive(false);
            }
            else
            {
                b.RefreshWorkUI();
            }
        }

        public void SetCanWorkNode(bool isShow, string? name)
        {
            if (b.CanWorkNode != null)
            {
                b.CanWorkNode.SceneObject.SetActive(isShow);
            }

            if (b.workAni != null && !string.IsNullOrEmpty(name))
            {
                // Stopping first makes the animation start over even when the same one is already
                // playing.
                b.workAni.Stop();
                b.workAni.Play(name);
            }
        }

        public int GetRedererOrder() => IsLive(b.sortingGroup) ? b.sortingGroup.SortingOrder : 0;

        public void SetRedererOrder(int sort)
        {
            if (!IsLive(b.sortingGroup))
            {
                return;
            }

            // The sorting group is on only for an order above Grid.startOrder, unless
            // isEnableSortingGroup keeps it on; the order is stored either way.
            b.sortingGroup.Enabled = Grid.startOrder < sort || b.isEnableSortingGroup;
            b.sortingGroup.SortingOrder = sort;
        }

        /// <summary>
        /// Runs only at night or dusk, with a mesh to measure. originPos holds the art position
        /// last sent to the material, and zero there means nothing has been sent yet.
        /// </summary>
        public void OnSkeletonRebuilt(RigAnimator skeletonRenderer)
        {
            if (!IsLive(b.skeletonmMesh) || b.skeletonmMesh.Mesh is not { } mesh || !(Grid.isNight || Grid.isDusk))
            {
                return;
            }

            Transform art = skeletonRenderer.Transform;
            Vector3 p = art.Position;
            // Squared distance, so moves shorter than about 0.00001 units are ignored and the
            // material is not written again.
            if ((p - b.originPos).SqrMagnitude < 9.9999994e-11f)
            {
                return;
            }

            Bounds bounds = mesh.Bounds;
            Vector3 e = bounds.Size * 0.5f;
            Vector3 lp = art.LocalPosition;
            // Half the mesh width is taken off x, but the height plays no part in y. With the art
            // at (5, 3), a mesh 2 wide and a local position of (0.5, 0.25), the result is (4.5,
            // 2.75).
            b.posLeftBottomWS = new Vector3(p.x - e.x + lp.x, p.y - lp.y, 0f);
            Material m = skeletonRenderer.Material;
            m.SetVector(NightCornerProperty, new Vector4(b.posLeftBottomWS.x, b.posLeftBottomWS.y, b.posLeftBottomWS.z, 0f));
            if (b.originPos == Vector3.Zero)
            {
                m.SetVector(NightBoundsProperty, new Vector4(bounds.Size.x, bounds.Size.y, bounds.Size.z, 0f));
            }

            // Must stay last: both the movement test and the first-time bounds test above need the
            // previous value.
            b.originPos = p;
        }
    }
}
