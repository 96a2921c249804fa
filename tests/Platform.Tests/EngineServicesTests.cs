/*
 * Checks that an engine's service store keeps one instance per service type. The theory opens each
 * named door twice on one engine and once on another through Open, while the fact works on the
 * store directly with a plain list.
 */
using Platform.Physics;
using Platform.Recording;
using Platform.Rendering;
using Platform.Tweening;
using Platform.UI;

namespace Platform.Tests;

public sealed class EngineServicesTests
{
    public static TheoryData<string> Doors => ["physics", "render", "ui", "tweens", "clips"];

    [Theory]
    [MemberData(nameof(Doors))]
    public void Each_door_gives_one_service_per_engine_and_another_engine_its_own(string door)
    {
        var first = new Engine();
        var second = new Engine();

        object once = Open(door, first);

        Assert.Same(once, Open(door, first));
        Assert.NotSame(once, Open(door, second));
    }

    [Fact]
    public void A_service_is_made_on_the_first_request_only_and_a_set_one_replaces_it()
    {
        var engine = new Engine();
        int made = 0;
        Assert.Null(engine.Services.Find<List<int>>());

        // The factory runs here and made becomes 1; the next Get finds the stored list and leaves
        // made at 1.
        List<int> service = engine.Services.Get(_ => { made++; return new List<int>(); });
        engine.Services.Get(_ => { made++; return new List<int>(); });
        var replacement = new List<int>();
        engine.Services.Set(replacement);

        Assert.Equal(1, made);
        Assert.NotSame(service, engine.Services.Find<List<int>>());
        Assert.Same(replacement, engine.Services.Get(_ => new List<int>()));
    }

    /// <summary>
    /// The discard arm serves "clips", so a name added to Doors needs its own arm above it.
    /// </summary>
    private static object Open(string door, Engine engine) => door switch
    {
        "physics" => PhysicsWorld.Of(engine),
        "render" => RenderWorld.Of(engine),
        "ui" => UISystem.For(engine),
        "tweens" => TweenRunner.Of(engine),
        _ => ClipRecorder.For(engine),
    };
}
