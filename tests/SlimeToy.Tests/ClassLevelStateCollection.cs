namespace SlimeToy.Tests;

/// <summary>
/// The game keeps class-level state (the touch tracker and its handlers, the scene singletons, class-wide events,
/// the ad manager's instance and network check, the storage context) and one reset puts all of it back, so every
/// test that drives any of it runs in this one collection, one at a time, and starts and ends with that reset
/// (through its rig or its game session).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClassLevelStateCollection
{
    public const string Name = "Class-level state";
}
