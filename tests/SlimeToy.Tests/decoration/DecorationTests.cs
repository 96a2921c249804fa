using System.Numerics;
using Platform;
using Platform.Diagnostics;
using Platform.Objects;
using Platform.Rendering;
using Platform.Resources;
using SlimeToy.Tests.Simulation;
using Vornek.Scripts.Content;
using Vornek.Scripts.Decoration;
using Vornek.Scripts.Simulation;
using static SlimeToy.Tests.Simulation.SlimeGridFixture;

namespace SlimeToy.Tests.Decoration;

[Collection(ClassLevelStateCollection.Name)]
public sealed class DecorationTests
{
    [Fact]
    public void Presets_are_found_whatever_the_letter_case_and_cached_under_the_id_as_asked()
    {
        PrefabsPreset2D stars = FlatPreset("stars", 1);
        var settings = new DecorationManager.Settings { PresetsVariants = [new("Stars", stars)] };
        var manager = new DecorationManager(settings);

        Assert.Same(stars, manager.GetPresetById("STARS"));
        settings.PresetsVariants.Clear();
        Assert.Same(stars, manager.GetPresetById("STARS"));
        Assert.Null(manager.GetPresetById("stars"));

        // A miss is not cached: the list is searched again next time.
        PrefabsPreset2D hearts = FlatPreset("hearts", 1);
        settings.PresetsVariants.Add(new("hearts", hearts));
        Assert.Same(hearts, manager.GetPresetById("Hearts"));
    }

    [Fact]
    public void Init_replaces_every_piece_while_CreateDecorations_adds_in_list_order()
    {
        using var rig = new SlimeRig(Settings(noise: 0));
        PieceDecorator decorator = rig.Deformer.SceneObject.AddComponent<PieceDecorator>();
        PrefabsPreset2D three = FlatPreset("three", 3);
        PrefabsPreset3D two = SolidPreset("two", 2);
        PrefabsPreset2D none = FlatPreset("none", 0);

        decorator.Init(rig.Deformer, [three, null, none, two]);
        Assert.Equal(["three", "three", "three", "two", "two"], PresetNames(decorator));

        decorator.CreateDecorations([two]);
        Assert.Equal(7, decorator.AllDecorations.Count);

        List<SingleDecorationBase> before = [.. decorator.AllDecorations];
        decorator.Init(rig.Deformer, [three]);
        rig.Host.Step();
        Assert.Equal(3, decorator.AllDecorations.Count);
        Assert.All(before, piece => Assert.True(piece.SceneObject.IsDestroyed));
    }

    [Theory]
    [InlineData(0.25f, 0f, 0)]
    [InlineData(0.25f, 0.25f, 0)]
    [InlineData(14.75f, 20f, 1269)]
    [InlineData(7.5f, 10f, 635)]
    [InlineData(-3f, 30f, 1240)]
    public void The_nearest_rest_vertex_wins_and_ties_go_to_the_lower_index(float x, float z, int expected)
    {
        using var rig = new SlimeRig(Settings(noise: 0));
        PieceDecorator decorator = rig.Deformer.SceneObject.AddComponent<PieceDecorator>();
        decorator.Init(rig.Deformer, []);

        Assert.Equal(expected, decorator.FindNearVertex(new Vector3(x, 0.5f, z)));
    }

    [Fact]
    public void Pieces_ride_their_vertex_below_the_surface_in_the_slime_objects_frame()
    {
        using var rig = new SlimeRig(Settings(noise: 0));
        rig.Deformer.SceneObject.Transform.Position = new Vector3(-2f, 1f, 3f);
        PieceDecorator decorator = rig.Deformer.SceneObject.AddComponent<PieceDecorator>();
        decorator.Init(rig.Deformer, [FlatPreset("flat", 20), SolidPreset("solid", 20)]);
        rig.Deformer.AddDeformingForce(rig.Deformer.Transform.TransformPoint(new Vector3(7.5f, 0.5f, 10f)), new Vector3(0, -600f, 0));
        rig.Host.Step(5);

        foreach (SingleDecorationBase piece in decorator.AllDecorations)
        {
            float lift = piece is SingleDecoration2D ? 1f : 0f;
            Vector3 local = rig.Field.GetPosition(piece.connectedVertexIndex) + piece.deltaPosition + (lift * Vector3.UnitY);
            Assert.True(Vector3.Distance(local, piece.Transform.LocalPosition) < 1e-4f);
            Assert.True(Vector3.Distance(rig.Deformer.Transform.TransformPoint(local), piece.Transform.Position) < 1e-4f);
            Assert.InRange(-piece.deltaPosition.Y, 3f, 70f);
            if (piece is SingleDecoration3D)
            {
                Assert.True(Vector3.Distance(rig.Field.GetNormal(piece.connectedVertexIndex), piece.Transform.Forward) < 1e-3f);
            }
        }
    }

    [Fact]
    public void Deeper_pieces_are_dimmer_and_a_solid_piece_dims_its_own_copy_of_the_shared_material()
    {
        using var rig = new SlimeRig(Settings(noise: 0));
        PieceDecorator decorator = rig.Deformer.SceneObject.AddComponent<PieceDecorator>();
        PrefabsPreset3D solid = SolidPreset("solid", 12);
        Material shared = solid.decorationPrefabSetting3D[0].materialsPreset.materialsWith2DColors[0].material!;
        decorator.Init(rig.Deformer, [FlatPreset("flat", 12), solid]);

        Assert.Equal(1f, SingleDecorationBase.LightThrough(3f));
        Assert.Equal(0.6f, SingleDecorationBase.LightThrough(70f), 5);
        foreach (SingleDecorationBase piece in decorator.AllDecorations)
        {
            float light = SingleDecorationBase.LightThrough(-piece.deltaPosition.Y);
            Color shown = piece is SingleDecoration2D flat ? flat.spriteRenderer.Color : ((SingleDecoration3D)piece).meshRenderer.SharedMaterial!.Color;
            Assert.Equal(light, MathF.Max(shown.R, shown.B), 4);
            Assert.Equal(1f, shown.A);
        }

        Assert.Equal(Color.White, shared.Color);
    }

    [Fact]
    public void A_flat_piece_sits_one_unit_higher_than_a_solid_one_on_the_same_vertex_and_offset()
    {
        using var rig = new SlimeRig(Settings(noise: 0));
        PieceDecorator decorator = rig.Deformer.SceneObject.AddComponent<PieceDecorator>();
        decorator.Init(rig.Deformer, [FlatPreset("flat", 1), SolidPreset("solid", 1)]);
        SingleDecorationBase flat = decorator.AllDecorations[0];
        SingleDecorationBase solid = decorator.AllDecorations[1];
        solid.connectedVertexIndex = flat.connectedVertexIndex;
        solid.deltaPosition = flat.deltaPosition;
        rig.Deformer.RaiseUpdateVerticesEvent();

        Assert.Equal(solid.Transform.LocalPosition + Vector3.UnitY, flat.Transform.LocalPosition);
    }

    [Fact]
    public void The_shipped_presets_all_load_with_their_pieces()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var library = new ContentLibrary(new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "assets")), log);

        DecorationManager.Settings settings = library.DecorationSettings;

        Assert.Equal(library.DecorationPresetIds, settings.PresetsVariants.Select(v => v.Id));
        Assert.All(settings.PresetsVariants, v => Assert.True(v.Preset.Count > 0));
        Assert.Empty(sink.Lines);
    }

    private static List<string> PresetNames(PieceDecorator decorator) =>
        decorator.AllDecorations.Select(d => d.SceneObject.Name.Split('/')[0]).ToList();

    private static PrefabsPreset2D FlatPreset(string name, int count)
    {
        var texture = new Texture2D(name, 8, 8);
        texture.Fill(Color.White);
        return new PrefabsPreset2D
        {
            count = count,
            decorationPrefabSetting2D =
            [
                new DecorationPrefabSetting2D
                {
                    decorationPrefab = DecorationPieceTemplates.Flat($"{name}/0"),
                    sprite = Sprite.FromTexture(texture),
                    colorsPreset = new ColorsPreset { colors = [Color.Red, Color.Blue] },
                },
            ],
        };
    }

    private static PrefabsPreset3D SolidPreset(string name, int count) => new()
    {
        count = count,
        decorationPrefabSetting3D =
        [
            new DecorationPrefabSetting3D
            {
                decorationPrefab = DecorationPieceTemplates.Solid($"{name}/0", PrimitiveMeshes.Sphere, new Vector3(0.4f)),
                materialsPreset = new DecorationsMaterialsPreset { materialsWith2DColors = [new MaterialWith2DColor { material = new Material() }] },
            },
        ],
    };
}
