namespace SlimeToy.Tests.Ads;

/// <summary>The ad manager's instance and network check are class-level, so its tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AdsStaticsCollection
{
    public const string Name = "Ads statics";
}
