using Kelmora.Platform.Objects;

namespace Kelmora.Platform.UI;

/// <summary>Lists the graphics that draw, in draw order: canvases by sorting order, each tree in hierarchy order.</summary>
/// <remarks>
/// A canvas batch is a root canvas or a nested canvas that overrides sorting. Batches draw by ascending sorting
/// order; ties go to the less deeply nested canvas, then to the one enabled first. Inside a batch graphics draw
/// depth first in sibling order, an object's own graphics before its children's. An inactive object, or an
/// object with a disabled canvas, draws nothing beneath it. Later entries are drawn on top.
/// </remarks>
internal static class UIDrawList
{
    private readonly record struct Batch(Canvas Canvas, int SortingOrder, int Depth, long EnableOrder);

    private static readonly List<Batch> s_batches = [];

    internal static void Build(List<UIDrawItem> into)
    {
        into.Clear();
        Canvas.EnsureAllLayouts();
        s_batches.Clear();
        var canvases = Canvas.Enabled;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.isActiveAndEnabled || canvas.transform is not RectTransform || !canvas.DrawsOnItsOwn || !canvas.DrawsWithAncestors)
            {
                continue;
            }

            InsertSorted(new Batch(canvas, canvas.EffectiveSortingOrder, CanvasDepth(canvas), canvas.EnableOrder));
        }

        for (var i = 0; i < s_batches.Count; i++)
        {
            var batch = s_batches[i];
            var (alpha, blocks, interactable) = GroupsAbove(batch.Canvas.transform.ParentUnchecked);
            Walk(batch.Canvas.transform, batch.Canvas, batch.SortingOrder, alpha, blocks, interactable, true, into);
        }

        s_batches.Clear();
    }

    private static void Walk(Transform t, Canvas canvas, int sortingOrder, float alpha, bool blocks, bool interactable,
        bool batchRoot, List<UIDrawItem> into)
    {
        var obj = t.OwnerUnchecked!;
        if (obj.IsDestroyed || !obj.ActiveInHierarchyCached)
        {
            return;
        }

        var components = obj.Components;
        if (!batchRoot)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Canvas nested && !nested.IsDestroyed)
                {
                    if (!nested.isActiveAndEnabled || nested.overrideSorting)
                    {
                        // A disabled canvas hides its tree; a sorting one draws as its own batch.
                        return;
                    }

                    break;
                }
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { isActiveAndEnabled: true } group)
            {
                alpha *= group.alpha;
                blocks &= group.blocksRaycasts;
                interactable &= group.interactable;
            }
        }

        if (t is RectTransform rect)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { isActiveAndEnabled: true } graphic)
                {
                    into.Add(new UIDrawItem(graphic, rect, canvas, sortingOrder, alpha, blocks, interactable));
                }
            }
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], canvas, sortingOrder, alpha, blocks, interactable, false, into);
        }
    }

    private static (float Alpha, bool Blocks, bool Interactable) GroupsAbove(Transform? from)
    {
        var alpha = 1f;
        var blocks = true;
        var interactable = true;
        for (var t = from; t is not null; t = t.ParentUnchecked)
        {
            var components = t.OwnerUnchecked!.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { isActiveAndEnabled: true } group)
                {
                    alpha *= group.alpha;
                    blocks &= group.blocksRaycasts;
                    interactable &= group.interactable;
                }
            }
        }

        return (alpha, blocks, interactable);
    }

    private static int CanvasDepth(Canvas canvas)
    {
        var depth = 0;
        for (var t = canvas.transform.ParentUnchecked; t is not null; t = t.ParentUnchecked)
        {
            if (Canvas.CanvasOn(t.OwnerUnchecked!) is not null)
            {
                depth++;
            }
        }

        return depth;
    }

    private static void InsertSorted(Batch batch)
    {
        var index = s_batches.Count;
        while (index > 0 && Compare(s_batches[index - 1], batch) > 0)
        {
            index--;
        }

        s_batches.Insert(index, batch);
    }

    private static int Compare(Batch a, Batch b)
    {
        if (a.SortingOrder != b.SortingOrder)
        {
            return a.SortingOrder.CompareTo(b.SortingOrder);
        }

        return a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.EnableOrder.CompareTo(b.EnableOrder);
    }
}
