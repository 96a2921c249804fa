/*
 * Gives each rectangle property its own bit, so DrivenRectTransformTracker can OR more properties
 * into those a driver already holds, and store None on release.
 */
namespace Platform.UI;

/// <summary>Rectangle properties that a component controls, so nothing else should set them.</summary>
[Flags]
public enum DrivenTransformProperties
{
    None = 0,
    AnchoredPositionX = 1 << 1,
    AnchoredPositionY = 1 << 2,
    AnchoredPositionZ = 1 << 3,
    Rotation = 1 << 4,
    ScaleX = 1 << 5,
    ScaleY = 1 << 6,
    ScaleZ = 1 << 7,
    AnchorMinX = 1 << 8,
    AnchorMinY = 1 << 9,
    AnchorMaxX = 1 << 10,
    AnchorMaxY = 1 << 11,
    SizeDeltaX = 1 << 12,
    SizeDeltaY = 1 << 13,
    PivotX = 1 << 14,
    PivotY = 1 << 15,
    /// <summary>
    /// Groups are ORs of single bits: AnchoredPositionX alone (2) overlaps this one (6) without
    /// covering it.
    /// </summary>
    AnchoredPosition = AnchoredPositionX | AnchoredPositionY,
    AnchoredPosition3D = AnchoredPosition | AnchoredPositionZ,
    Scale = ScaleX | ScaleY | ScaleZ,
    AnchorMin = AnchorMinX | AnchorMinY,
    AnchorMax = AnchorMaxX | AnchorMaxY,
    Anchors = AnchorMin | AnchorMax,
    SizeDelta = SizeDeltaX | SizeDeltaY,
    Pivot = PivotX | PivotY,
    /// <summary>
    /// Bits 1 to 15, 65534; a new flag must be ORed in here or into a group listed here.
    /// </summary>
    All = AnchoredPosition3D | Rotation | Scale | Anchors | SizeDelta | Pivot,
}
