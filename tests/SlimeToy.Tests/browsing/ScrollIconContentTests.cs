/*
 * Checks the icon settings built from the shipped assets, how loading treats a bad entry, and how
 * an icon placed in a scene receives its decoration manager by injection. The first two tests hand
 * one shared resource library to ScrollIconSettings.Load and read its messages from a memory sink,
 * which has to join the log before loading starts. The last test registers a small scene with an
 * installer that binds a manager, loads the scene, and then looks at the icon inside it.
 */
using System.Text.Json;
using Platform.Diagnostics;
using Platform.Hosting;
using Platform.Injection;
using Platform.Objects;
using Platform.Resources;
using Platform.UI;
using Vornek.Scripts.App.Composition;
using Vornek.Scripts.Browsing;
using Vornek.Scripts.Content.Files;
using Vornek.Scripts.Decoration;

namespace SlimeToy.Tests.Browsing;

/// <summary>The shipped icon content, and how an icon gets its decorations in a composed scene.</summary>
public sealed class ScrollIconContentTests
{
    private static readonly ResourceLibrary Resources = new(Path.Combine(AppContext.BaseDirectory, "assets"));

    [Fact]
    public void The_shipped_icon_settings_cover_every_creation_material_and_decoration_count()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);

        ScrollIconSettings settings = ScrollIconSettings.Load(
            ContentJson.Parse<ScrollIconFile>(Resources.Load<TextAsset>(ScrollIconSettings.Path)?.Text, ScrollIconSettings.Path, log),
            Resources,
            log);

        // Parsing and loading write to the same log, so an empty sink means neither step had
        // anything to report.
        Assert.Empty(sink.Lines);
        using JsonDocument materials = ReadJson("Content/Creation/materials");
        Assert.All(
            materials.RootElement.GetProperty("materials").EnumerateArray().Select(m => m.GetProperty("material").GetString()),
            material => Assert.Contains(settings.materialSpritesData, entry => entry.id == material && entry.sprite is not null));

        using JsonDocument decorations = ReadJson("Content/Creation/decorations");
        int maxDecorations = decorations.RootElement.GetProperty("maxDecorationPack").GetInt32();
        // Tiers count from zero: a limit of 3 would need exactly tiers 0, 1 and 2. Sorting lets
        // the rows stand in any order, but a gap or a duplicate tier fails.
        Assert.Equal(
            Enumerable.Range(0, maxDecorations),
            settings.decorationsCountsPerTier.Select(row => row.decorationsTier).Order());
        // The last row must hold the largest count, because an icon makes only as many miniature
        // images as that row asks for; a larger row elsewhere would be cut short.
        Assert.Equal(settings.decorationsCountsPerTier.Max(row => row.decorationsCount), settings.decorationsCountsPerTier[^1].decorationsCount);
    }

    [Fact]
    public void A_bad_material_entry_is_reported_and_left_out()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var file = new ScrollIconFile
        {
            MaterialSpritesData = [new MaterialSpriteFile { Id = "Glossy", Sprite = "UIImages/MaterialIcons/Glossy" }, new MaterialSpriteFile { Id = "Odd", Sprite = "Nowhere/Odd" }],
        };

        ScrollIconSettings settings = ScrollIconSettings.Load(file, Resources, log);

        Assert.Equal(["Glossy"], settings.materialSpritesData.Select(entry => entry.id));
        Assert.True(sink.Contains(LogLevel.Warning, "material 'Odd' has no sprite 'Nowhere/Odd'"));
    }

    [Fact]
    public void The_scene_container_gives_an_icon_its_decoration_manager()
    {
        using var host = new HeadlessHost();
        DecorationManager manager = IconRig.Decorations();
        ProjectContext.Start(host.Engine);
        ScrollIcon? icon = null;
        host.Engine.Scenes.Register("Composed", scene =>
        {
            // The binding is added while the scene is being built, ahead of the icon that depends
            // on it.
            scene.CreateObject("Context").AddComponent<SceneContext>().Installers.Add(new DecorationInstaller(manager));
            RectTransform canvas = (RectTransform)scene.CreateObject<RectTransform>("Canvas").Transform;
            canvas.SceneObject.AddComponent<Canvas>();
            icon = scene.Instantiate(ScrollIconTemplates.Icon(new ScrollIconSettings()), canvas).GetComponent<ScrollIcon>();
        });

        host.Engine.Scenes.LoadScene("Composed");

        Assert.Same(manager, icon!.decorationManager);
    }

    private static JsonDocument ReadJson(string path) => JsonDocument.Parse(Resources.Load<TextAsset>(path)!.Text);

    private sealed class DecorationInstaller(DecorationManager manager) : IInstaller
    {
        public void InstallBindings(InjectionContainer container) => container.Bind<DecorationManager>().FromInstance(manager);
    }
}
