using Vornek.Scripts.Decoration;

namespace Vornek.Scripts.Simulation;

/// <summary>One slime material item: its display name and the decoration presets that suit it.</summary>
public class MaterialSettingsBase
{
    public string itemName = "";
    public PieceDecorationsBasePreset? pieceDecorationsPreset;

    public string ItemName => itemName;

    public PieceDecorationsBasePreset? PieceDecorationsPreset => pieceDecorationsPreset;

    /// <summary>A key safe for file and preference names: "A+B" gives "aplusb".</summary>
    public string Id => GetId();

    protected virtual string GetId() => itemName.Replace("+", "plus", StringComparison.Ordinal).ToLowerInvariant();
}
