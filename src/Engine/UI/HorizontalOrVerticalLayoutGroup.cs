/*
 * Computes how much room a row or column of children wants, and writes each child's position and
 * size. One set of code serves both directions: axis 0 is x, axis 1 is y, a subclass picks the
 * main one and 1 - main is the other. Arrange gathers main-axis sizes into _sizes, grows or
 * shrinks them to the padded room, then hands each child's result to SetChildAlongAxis.
 * PreferredSize reads its child sizes through LayoutUtility, which in turn asks nested groups for
 * theirs, so wishes travel up the tree.
 */
using System.Numerics;

namespace BigBite.Engine;

/// <summary>
/// Places children one after the other along a main axis with <see cref="Spacing"/> between them. When the
/// group controls a child size it uses the child's preferred size, shares spare room by flexible sizes (or
/// equally with force-expand) and shrinks towards the minimum sizes when room is short.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Main-axis sizes in hierarchy order, scratch for Arrange. The array is kept between calls and
    /// only grows, so entries past the current child count are stale.
    /// </summary>
    private float[] _sizes = new float[8];

    public float Spacing { get; set; }

    public bool ChildControlWidth { get; set; }

    public bool ChildControlHeight { get; set; }

    public bool ChildForceExpandWidth { get; set; }

    public bool ChildForceExpandHeight { get; set; }

    /// <summary>Reverses the order in which children are placed.</summary>
    public bool ReverseArrangement { get; set; }

    /// <summary>0 for a horizontal row, 1 for a vertical column.</summary>
    protected abstract int MainAxis { get; }

    public override Vector2 PreferredSize
    {
        get
        {
            var children = CollectChildren();
            var main = MainAxis;
            var mainTotal = 0f;
            var crossMax = 0f;
            for (var i = 0; i < children.Count; i++)
            {
                // When the group stretches a child that has no layout information, it counts as
                // zero, so a size given by an earlier Arrange does not feed back into the
                // preferred size.
                mainTotal += LayoutUtility.GetSizes(children[i], main, Controls(main) && Expands(main)).Preferred;
                crossMax = MathF.Max(crossMax, LayoutUtility.GetSizes(children[i], 1 - main, Controls(1 - main) && Expands(1 - main)).Preferred);
            }

            if (children.Count > 1)
            {
                mainTotal += Spacing * (children.Count - 1);
            }

            return main == 0
                ? new Vector2(mainTotal + Padding.Horizontal, crossMax + Padding.Vertical)
                : new Vector2(crossMax + Padding.Horizontal, mainTotal + Padding.Vertical);
        }
    }

    public override void Arrange()
    {
        var children = CollectChildren();
        var count = children.Count;
        if (count == 0)
        {
            return;
        }

        if (_sizes.Length < count)
        {
            _sizes = new float[Math.Max(count, _sizes.Length * 2)];
        }

        var main = MainAxis;
        var cross = 1 - main;
        var size = RectTransform.Size;
        var mainPaddingStart = main == 0 ? Padding.Left : Padding.Top;
        // The gaps come off here, leaving room for the children alone: width 320, horizontal
        // padding 20 and three children spaced by 10 give 280.
        var innerMain = (main == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical) - Spacing * (count - 1);
        var crossPaddingStart = cross == 0 ? Padding.Left : Padding.Top;
        var innerCross = cross == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical;
        var controlMain = Controls(main);
        var expandMain = Expands(main);

        var totalMin = 0f;
        var totalPreferred = 0f;
        var totalFlexible = 0f;
        for (var i = 0; i < count; i++)
        {
            var sizes = LayoutUtility.GetSizes(children[i], main, controlMain && expandMain);
            // Force-expand gives each child a weight of at least 1, so children without a flexible
            // size share too.
            var flexible = controlMain ? (expandMain ? MathF.Max(1f, sizes.Flexible) : sizes.Flexible) : 0f;
            _sizes[i] = controlMain ? sizes.Preferred : children[i].Size[main];
            // A child whose size is not controlled cannot shrink, so its current size is also its
            // minimum.
            totalMin += controlMain ? sizes.Min : _sizes[i];
            totalPreferred += _sizes[i];
            totalFlexible += flexible;
        }

        var spare = innerMain - totalPreferred;
        if (controlMain)
        {
            if (spare > 0f && totalFlexible > 0f)
            {
                for (var i = 0; i < count; i++)
                {
                    var sizes = LayoutUtility.GetSizes(children[i], main, expandMain);
                    var flexible = expandMain ? MathF.Max(1f, sizes.Flexible) : sizes.Flexible;
                    // Spare room of 90 with weights 1 and 2 adds 30 and 60.
                    _sizes[i] += spare * flexible / totalFlexible;
                }

                spare = 0f;
            }
            else if (spare < 0f)
            {
                // Two children with minimum 50 and preferred 100 in a room of 150 give t = 0.5, so
                // 75 each. Below the total minimum t stays 0 and the children overflow. The
                // comparison also prevents a division by zero.
                var t = totalPreferred > totalMin ? MathUtil.Clamp01((innerMain - totalMin) / (totalPreferred - totalMin)) : 0f;
                for (var i = 0; i < count; i++)
                {
                    var sizes = LayoutUtility.GetSizes(children[i], main, expandMain);
                    _sizes[i] = MathUtil.Lerp(sizes.Min, sizes.Preferred, t);
                }

                spare = 0f;
            }
        }

        // Without size control, force-expand spreads the children over the room instead of sizing them.
        var slotExtra = !controlMain && expandMain && spare > 0f ? spare / count : 0f;
        // The slots now hold the spare room, so alignment must not shift the row by it again.
        if (slotExtra > 0f)
        {
            spare = 0f;
        }

        var alignMain = main == 0 ? ChildAlignment.HorizontalFraction() : ChildAlignment.VerticalFractionFromTop();
        var alignCross = cross == 0 ? ChildAlignment.HorizontalFraction() : ChildAlignment.VerticalFractionFromTop();
        // A shortage counts as zero, so overflowing children still start at the padding edge
        // whatever the alignment.
        var position = mainPaddingStart + MathF.Max(0f, spare) * alignMain;
        var controlCross = Controls(cross);
        var expandCross = Expands(cross);
        for (var n = 0; n < count; n++)
        {
            // Only the visiting order flips; sizes stay indexed by child.
            var i = ReverseArrangement ? count - 1 - n : n;
            var child = children[i];
            var mainSize = _sizes[i];
            // Half the slot's extra centres the child in its slot; null keeps its own size.
            SetChildAlongAxis(child, main, position + slotExtra * 0.5f, controlMain ? mainSize : null);

            float crossSize;
            if (controlCross)
            {
                var sizes = LayoutUtility.GetSizes(child, cross, expandCross);
                crossSize = expandCross || sizes.Flexible > 0f ? innerCross : MathF.Min(innerCross, sizes.Preferred);
                // The minimum wins even over the available room.
                crossSize = MathF.Max(crossSize, sizes.Min);
            }
            else
            {
                crossSize = child.Size[cross];
            }

            SetChildAlongAxis(child, cross, crossPaddingStart + (innerCross - crossSize) * alignCross, controlCross ? crossSize : null);
            position += mainSize + Spacing + slotExtra;
        }
    }

    private bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;

    private bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
}
