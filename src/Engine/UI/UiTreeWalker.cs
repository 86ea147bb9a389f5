/*
 * Three passes run over the same UI trees, each starting from canvases that have no RectTransform
 * directly above them. RunLayout has its own recursion and touches neither field.
 * CollectRaycastTargets and BuildDrawList share WalkAll and Visit, and the field that is non-null
 * decides what Visit emits. Visit reads sizes and transforms as they stand, so layout has to run
 * before the other two for them to see its results.
 */
using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// Walks the UI trees of the canvases in draw order: arranges layout, collects raycast targets, or fills the
/// draw list. Inactive objects and their children are skipped; canvas groups and masks pass down the tree.
/// </summary>
internal sealed class UiTreeWalker
{
    /// <summary>
    /// Non-null only while BuildDrawList runs; the caller owns the list, and entries are appended
    /// without clearing it.
    /// </summary>
    private UiDrawList? _drawList;
    private List<UiRaycastEntry>? _raycastTargets;

    public void RunLayout(IReadOnlyList<Canvas> canvases)
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (IsRootCanvas(canvas))
            {
                LayoutVisit(canvas.SceneObject);
            }
        }
    }

    /// <summary>
    /// Targets arrive in draw order, parents before children, so a later entry lies over an earlier
    /// one.
    /// </summary>
    public void CollectRaycastTargets(IReadOnlyList<Canvas> canvases, List<UiRaycastEntry> targets)
    {
        _raycastTargets = targets;
        _drawList = null;
        WalkAll(canvases);
        _raycastTargets = null;
    }

    public void BuildDrawList(IReadOnlyList<Canvas> canvases, UiDrawList list)
    {
        _drawList = list;
        _raycastTargets = null;
        WalkAll(canvases);
        _drawList = null;
    }

    /// <summary>
    /// A parentless object also passes, since the null-conditional yields null. A canvas under a
    /// RectTransform is rejected because its parent's walk reaches it; accepting it would visit it
    /// twice.
    /// </summary>
    internal static bool IsRootCanvas(Canvas canvas) =>
        canvas.IsLive && canvas.SceneObject.Parent?.GetComponent<RectTransform>() == null;

    private static void LayoutVisit(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed || obj.GetComponent<RectTransform>() == null)
        {
            return;
        }

        var components = obj.Components;
        // Fitters run before groups so that Arrange works with the size they leave, and both run
        // before the children are visited, so sizes settle from the top down.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ContentSizeFitter { IsLive: true } fitter)
            {
                fitter.Apply();
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup { IsLive: true } group)
            {
                group.Arrange();
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            LayoutVisit(children[i]);
        }
    }

    private void WalkAll(IReadOnlyList<Canvas> canvases)
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            // Unlike layout, which also runs for canvases that are not visible.
            if (!IsRootCanvas(canvas) || !canvas.IsVisible)
            {
                continue;
            }

            Visit(canvas.SceneObject, canvas.CanvasToScreen, 1f, true, UiRect.Empty, false);
        }
    }

    private void Visit(SceneObject obj, Matrix3x2 canvasToScreen, float alpha, bool blocksRaycasts, UiRect clip, bool hasClip)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        var rect = obj.GetComponent<RectTransform>();
        if (rect == null)
        {
            return;
        }

        var components = obj.Components;
        var masks = false;
        // Groups are folded in before any graphic is emitted, so they affect this object's own
        // graphics too. With an inherited alpha of 0.5, a group of 0.5 gives 0.25, or 0.5 if it
        // ignores parent groups.
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsLive: true } group when group.IgnoreParentGroups:
                    alpha = group.Alpha;
                    blocksRaycasts = group.BlocksRaycasts;
                    break;
                case CanvasGroup { IsLive: true } group:
                    alpha *= group.Alpha;
                    blocksRaycasts &= group.BlocksRaycasts;
                    break;
                case RectMask { IsLive: true }:
                    masks = true;
                    break;
            }
        }

        // Row-vector order: local to canvas first, then canvas to screen.
        var localToScreen = rect.LocalToCanvas * canvasToScreen;
        var size = rect.Size;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { IsLive: true } graphic)
            {
                continue;
            }

            // Zero alpha skips drawing only; the graphic can still be a raycast target.
            if (_drawList != null && alpha > 0f)
            {
                var context = new UiDrawContext(localToScreen, size, alpha, clip, hasClip);
                graphic.PopulateDrawCommands(_drawList, context);
            }

            if (_raycastTargets != null && blocksRaycasts && graphic.RaycastTarget)
            {
                _raycastTargets.Add(new UiRaycastEntry(graphic, localToScreen, size, clip, hasClip));
            }
        }

        // Narrowed after the graphics loop, so a mask clips its descendants but not its own
        // graphics. Nested masks intersect.
        if (masks)
        {
            var bounds = ScreenBounds(localToScreen, size);
            clip = hasClip ? clip.Intersect(bounds) : bounds;
            hasClip = true;
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], canvasToScreen, alpha, blocksRaycasts, clip, hasClip);
        }
    }

    /// <summary>
    /// Takes the axis-aligned box around the four transformed corners, so a rotated mask clips
    /// loosely: a 100×100 rect turned 45° gives a box about 141 wide.
    /// </summary>
    private static UiRect ScreenBounds(Matrix3x2 matrix, Vector2 size)
    {
        var a = Vector2.Transform(Vector2.Zero, matrix);
        var b = Vector2.Transform(new Vector2(size.X, 0), matrix);
        var c = Vector2.Transform(size, matrix);
        var d = Vector2.Transform(new Vector2(0, size.Y), matrix);
        return UiRect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
