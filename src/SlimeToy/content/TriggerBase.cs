using Platform.Objects;

namespace Vornek.Scripts.Content;

/// <summary>A scene object that shows one trigger; <see cref="Id"/> tells which one is on screen.</summary>
public abstract class TriggerBase : Component
{
    public string Id { get; set; } = "";
}
