/*
 * Flattens the object trees of the active and persistent scenes into one list, depth first. Build
 * empties the list, seeds a root context and calls Visit on each root. Visit folds an object's
 * transform, canvas and group state into the context, lets its components emit through the shared
 * emitter, adds mask clips, then recurses. Settings thus flow from parent to child through the
 * context, while output gathers in List until Build sorts it.
 */
using System.Numerics;

namespace Runway.Platform;

/// <summary>
/// Walks the live hierarchy once a frame and fills the sorted draw list and the pointer's
/// hit targets. Invisible things (alpha 0, off screen, inactive) cost nothing to draw.
/// </summary>
public sealed class DrawListBuilder
{
    private readonly Engine _engine;
    private readonly DrawEmitter _emitter;

    public DrawList List { get; } = new();

    /// <summary>True once a list was built; hit tests before that build one first.</summary>
    public bool HasBuilt { get; private set; }

    internal DrawListBuilder(Engine engine)
    {
        _engine = engine;
        // The emitter is given this same list, so Build clears it in place rather than replacing
        // it.
        _emitter = new DrawEmitter(List);
    }

    public DrawList Build()
    {
        List.Clear();
        var root = new DrawContext
        {
            ToScreen = Camera.main.WorldToScreenMatrix(),
            Alpha = 1f,
            BlocksRaycasts = true,
            Interactable = true,
        };
        var roots = _engine.ActiveScene.GetRootGameObjects();
        for (int i = 0; i < roots.Count; i++) Visit(roots[i].transform, root);
        roots = _engine.PersistentScene.GetRootGameObjects();
        for (int i = 0; i < roots.Count; i++) Visit(roots[i].transform, root);
        List.Sort();
        HasBuilt = true;
        return List;
    }

    private void Visit(Transform t, DrawContext ctx)
    {
        var go = t.gameObject;
        // Returning here drops the whole subtree, so testing activeSelf is enough: children of an
        // inactive object are never reached.
        if (!go.activeSelf || go.IsDestroyed) return;

        var kinds = go.drawKinds;
        var canvas = (kinds & DrawKinds.Canvas) != 0 ? go.GetComponent<Canvas>() : null;
        if (canvas is { enabled: true })
        {
            if (!ctx.InCanvas)
            {
                // The outermost canvas replaces the matrix, dropping its own transform and its
                // ancestors'; a nested one composes as usual and keeps the inherited sort key
                // unless it overrides sorting.
                ctx.ToScreen = Camera.CanvasToScreenMatrix;
                ctx.InCanvas = true;
                SetCanvasKey(ref ctx, canvas);
            }
            else
            {
                ctx.ToScreen = t.LocalMatrix() * ctx.ToScreen;
                if (canvas.overrideSorting) SetCanvasKey(ref ctx, canvas);
            }
        }
        else ctx.ToScreen = t.LocalMatrix() * ctx.ToScreen;

        var comps = go.components;
        for (int i = 0; (kinds & (DrawKinds.Group | DrawKinds.Grey)) != 0 && i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g:
                    // Groups multiply down the tree: 0.5 inside 0.5 gives 0.25. The flags are
                    // and-ed, so a child group cannot switch back on what a parent switched off.
                    ctx.Alpha *= Math.Clamp(g.alpha, 0f, 1f);
                    ctx.Interactable &= g.interactable;
                    ctx.BlocksRaycasts &= g.blocksRaycasts;
                    break;
                case GreyScale { enabled: true }:
                    ctx.Grey = true;
                    break;
            }
        }

        // Must follow the group loop and precede the mask steps: the object draws with its own
        // alpha and grey, but its own RectMask clips only its descendants.
        _emitter.Begin(go, ctx);
        for (int i = 0; (kinds & DrawKinds.Drawn) != 0 && i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Renderer { enabled: true } r: r.Emit(_emitter); break;
                case Graphic { enabled: true } g when ctx.InCanvas: g.Emit(_emitter); break;
                case BoxCollider2D { enabled: true } c: _emitter.ColliderHit(c); break;
            }
        }

        if (t.childCount == 0) return;

        if ((kinds & DrawKinds.RectMask) != 0 && go.GetComponent<RectMask>() is { enabled: true } && ctx.InCanvas)
        {
            var r = DrawEmitter.ScreenBounds(t.rect, ctx.ToScreen);
            ctx.Clip = ctx.HasClip ? ctx.Clip.Intersect(r) : r;
            ctx.HasClip = true;
        }

        // A sprite mask scopes to its siblings: the subtree of its parent.
        for (int i = 0; i < t.childCount; i++)
        {
            // Masks are gathered before any child is visited, so sibling order does not matter;
            // several masks narrow to their common area.
            var child = t.GetChild(i);
            if (!child.gameObject.activeSelf || (child.gameObject.drawKinds & DrawKinds.SpriteMask) == 0) continue;
            if (child.gameObject.GetComponent<SpriteMask>() is { enabled: true, sprite: { } ms })
            {
                var s = ms.worldSize;
                // With pivot (0.5, 0.5) and size 2 by 1 this starts at (-1, -0.5). The child's
                // matrix is applied next because ctx.ToScreen still maps from the parent's space.
                var local = new Rect(-ms.pivot.X * s.X, -ms.pivot.Y * s.Y, s.X, s.Y);
                var r = DrawEmitter.ScreenBounds(local, child.LocalMatrix() * ctx.ToScreen);
                ctx.SpriteMaskClip = ctx.HasSpriteMask ? ctx.SpriteMaskClip.Intersect(r) : r;
                ctx.HasSpriteMask = true;
            }
        }

        for (int i = 0; i < t.childCount; i++) Visit(t.GetChild(i), ctx);
    }

    private static void SetCanvasKey(ref DrawContext ctx, Canvas c)
    {
        if (c.renderMode == RenderMode.ScreenSpaceOverlay) { ctx.CanvasLayer = Canvas.OverlayLayer; }
        else ctx.CanvasLayer = SortingLayer.ValueOf(c.sortingLayerName);
        ctx.CanvasOrder = c.sortingOrder;
    }
}
