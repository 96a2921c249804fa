using Platform.Objects;

namespace Vornek.Scripts.Browsing;

/// <summary>One entry of a selection list: its id, its shown name and its place.</summary>
public sealed record SelectionItemSettings(string Id, string ItemName, int Index);

/// <summary>What a selection list is made of: the entry template, the spacing and the entries.</summary>
public sealed class SelectionSettings
{
    public Template? ItemPrefab { get; init; }

    public float SpacingBetweenItems { get; init; } = 20f;

    public List<SelectionItemSettings> ItemSettingses { get; init; } = [];
}

/// <summary>The owner of a selection list; the list needs no behaviour of its own.</summary>
public sealed class SelectionController : Component
{
}
