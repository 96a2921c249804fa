namespace MassiveScroll;

/// <summary>Which item a virtualized list centres when it is first laid out.</summary>
public enum InitialPosition
{
    FirstItem = 0,
    MiddleItem = 1,
    LastItem = 2,

    /// <summary>The index in <see cref="MassiveTovrelScrollRect.initialPositionItemIndex"/>, clamped to the list.</summary>
    SelectItemIndex = 3,

    /// <summary>Whichever item is nearest to where the content already is.</summary>
    NearItem = 4,
}
