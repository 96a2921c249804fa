namespace SlimeToy.Tests;

/// <summary>
/// The touch tracker, its handlers and the scene singletons keep class-level state, so every test
/// that drives them runs in this one collection, after the parallel tests and one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TouchStaticsCollection
{
    public const string Name = "Touch statics";
}
