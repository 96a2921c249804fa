namespace Vornek.Scripts.Creation;

/// <summary>The creation pages in order; the value is the index of the visible page.</summary>
public enum CreationState
{
    SelectMaterial = 0,
    MaterialSettings = 1,
    SelectColor = 2,
    DecorationSettings = 3,
}
