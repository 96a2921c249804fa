using System.Numerics;
using MassiveScroll;
using Platform.Objects;
using Platform.UI;

namespace Vornek.Scripts.Browsing;

/// <summary>
/// Makes a snapping list rest with its current item near the left edge of its window instead of in the middle:
/// the list's own rectangle reaches past the window's left edge (where the window's mask hides it) so that its
/// centre falls <see cref="leadCentre"/> units from that edge, and the list keeps no items alive for the hidden part.
/// Follows the window's width as it changes.
/// </summary>
public sealed class LeadingItemAligner : Component
{
    public RectTransform? window;
    public MassiveTovrelScrollRect? list;
    public float leadCentre;

    private float alignedWidth = -1f;
    private float alignedLead = -1f;

    protected override void OnUpdate() => Align();

    /// <summary>Aligns the list to the window's current width; nothing when the width and the lead are those last aligned to.</summary>
    public void Align()
    {
        if (window is null || list is null)
        {
            return;
        }

        float width = window.Rect.Width;
        if (width == alignedWidth && leadCentre == alignedLead)
        {
            return;
        }

        alignedWidth = width;
        alignedLead = leadCentre;
        float reach = MathF.Max(0f, width - (2f * leadCentre));
        RectTransform rect = list.RectTransform;
        rect.OffsetMin = new Vector2(-reach, rect.OffsetMin.Y);
        list.hiddenLeadingLength = reach;
    }
}
