/*
 * Checks how decoration presets are looked up, how their pieces are laid over the slime's
 * vertices, and how the pieces follow and take on its colour. Most tests build a SlimeRig, add a
 * PieceDecorator to the deformer's object and call Init, which ties the two together and creates
 * the pieces read from AllDecorations. Later steps or vertex events then move and shade those
 * pieces again. FlatPreset and SolidPreset name their templates as preset, slash, look index, and
 * the tests read a piece's origin back from that name.
 */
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

/// <summary>
/// xUnit runs the classes of one collection one after another, so tests that share class-level
/// state do not overlap.
/// </summary>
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
        // With the list empty, only the cache can still answer. It knows the exact text STARS, so
        // asking for stars finds nothing, although the list search itself ignores case.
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

        // A null entry and a preset with a count of 0 add nothing and do not stop the ones after
        // them: 3 + 0 + 0 + 2 = 5 pieces.
        decorator.Init(rig.Deformer, [three, null, none, two]);
        Assert.Equal(["three", "three", "three", "two", "two"], PresetNames(decorator));

        decorator.CreateDecorations([two]);
        // Five pieces from Init and two more make 7, so the earlier ones stay.
        Assert.Equal(7, decorator.AllDecorations.Count);

        // Copied, because the decorator's list is about to hold the new pieces and the old ones
        // must still be checked.
        List<SingleDecorationBase> before = [.. decorator.AllDecorations];
        decorator.Init(rig.Deformer, [three]);
        // The old pieces are looked at only after a step, which gives their destruction time to
        // take effect.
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

        // The rows fit 31 vertices to a row, 0.5 apart, over 41 rows. The point (7.5, 10) is row
        // 20, column 15: 20 * 31 + 15 = 635. The point (14.75, 20) lies midway between 1269 and
        // 1270 and takes the lower. Points outside go to the nearest edge, so (-3, 30) gives 40 *
        // 31 = 1240.
        Assert.Equal(expected, decorator.FindNearVertex(new Vector3(x, 0.5f, z)));
    }

    [Fact]
    public void Pieces_ride_their_vertex_below_the_surface_in_the_slime_objects_frame()
    {
        using var rig = new SlimeRig(Settings(noise: 0));
        // Moved off the origin so that local and world positions differ; a piece placed in the
        // wrong frame would then show.
        rig.Deformer.SceneObject.Transform.Position = new Vector3(-2f, 1f, 3f);
        PieceDecorator decorator = rig.Deformer.SceneObject.AddComponent<PieceDecorator>();
        decorator.Init(rig.Deformer, [FlatPreset("flat", 20), SolidPreset("solid", 20)]);
        // The push is given in world space at the middle of the surface, and the steps after it
        // let the vertices move, so the pieces have to follow displaced vertices and not the rest
        // shape.
        rig.Deformer.AddDeformingForce(rig.Deformer.Transform.TransformPoint(new Vector3(7.5f, 0.5f, 10f)), new Vector3(0, -600f, 0));
        rig.Host.Step(5);

        foreach (SingleDecorationBase piece in decorator.AllDecorations)
        {
            float lift = piece is SingleDecoration2D ? 1f : 0f;
            // The expected place is the vertex's current position plus the piece's own offset,
            // with one unit more for flat pieces.
            Vector3 local = rig.Field.GetPosition(piece.connectedVertexIndex) + piece.deltaPosition + (lift * Vector3.UnitY);
            Assert.True(Vector3.Distance(local, piece.Transform.LocalPosition) < 1e-4f);
            Assert.True(Vector3.Distance(rig.Deformer.Transform.TransformPoint(local), piece.Transform.Position) < 1e-4f);
            // The offset points downwards, so its negated height is the depth, from 3 to 70 units.
            Assert.InRange(-piece.deltaPosition.Y, 3f, 70f);
            if (piece is SingleDecoration3D)
            {
                // A solid piece is also turned to face along the normal of its vertex.
                Assert.True(Vector3.Distance(rig.Field.GetNormal(piece.connectedVertexIndex), piece.Transform.Forward) < 1e-3f);
            }
        }
    }

    [Fact]
    public void Pieces_are_shaded_by_their_depth_in_the_slimes_body_and_again_when_it_is_recoloured()
    {
        using var rig = new SlimeRig(Settings(noise: 0));
        var body = new Material { Color = new Color(0.9f, 0.15f, 0.3f, 0.6f) };
        rig.Deformer.SceneObject.AddComponent<MeshRenderer>().SharedMaterial = body;
        PieceDecorator decorator = rig.Deformer.SceneObject.AddComponent<PieceDecorator>();
        PrefabsPreset3D solid = SolidPreset("solid", 12);
        // Taken from the preset before Init, so the test can tell later whether shading wrote into
        // the material that pieces of this look share.
        Material shared = solid.decorationPrefabSetting3D[0].materialsPreset.materialsWith2DColors[0].material!;
        decorator.Init(rig.Deformer, [FlatPreset("flat", 12), solid]);
        // Checked before any step, so the shading has to be done by Init itself.
        AssertShadedUnder(decorator, body.Color, shared);

        // The creation scene recolours the slime's material in place; the pieces follow on the next step.
        body.Color = new Color(1f, 1f, 1f, 0.6f);
        rig.Host.Step();
        AssertShadedUnder(decorator, body.Color, shared);
        // The same values as SolidLook sets: after two rounds of shading the shared material still
        // has its own colour and gloss.
        Assert.Equal(new Color(0.2f, 0.6f, 1f), shared.Color);
        Assert.Equal(0.9f, shared.GetFloat(SurfaceProperties.Glossiness));
    }

    [Fact]
    public void A_seed_lays_out_the_same_pieces_drawing_position_look_depth_spin_and_scale_in_order()
    {
        using var rig = new SlimeRig(Settings(noise: 0));
        rig.Deformer.SceneObject.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = new Color(0.3f, 0.8f, 0.5f, 0.5f) };
        PieceDecorator decorator = rig.Deformer.SceneObject.AddComponent<PieceDecorator>();
        PrefabsPreset2D flat = FlatPreset("flat", 5);
        // A second flat look with three colours instead of two makes both the look draw and the
        // size of the colour draw matter.
        flat.decorationPrefabSetting2D.Add(new DecorationPrefabSetting2D
        {
            decorationPrefab = DecorationPieceTemplates.Flat("flat/1"),
            sprite = flat.decorationPrefabSetting2D[0].sprite,
            colorsPreset = new ColorsPreset { colors = [Color.Green, Color.White, Color.Black] },
        });
        PrefabsPreset3D solid = SolidPreset("solid", 5);
        // Seeded directly before Init, so that nothing else takes a number from the sequence
        // first.
        rig.Host.Engine.Random = new GameRandom(2024);
        decorator.Init(rig.Deformer, [flat, solid]);

        // The documented draws, replayed from the same seed: a draw added anywhere shifts every later piece.
        var replay = new GameRandom(2024);
        MeshDeformerBounds bounds = rig.Deformer.GetMeshDeformerBounds();
        foreach (SingleDecorationBase piece in decorator.AllDecorations)
        {
            // Position is drawn as x and then z inside the slime's bounds, and the piece is tied
            // to the vertex nearest that point. Swapping the two draws would move every piece.
            float x = replay.Range(bounds.leftBottom.X, bounds.rightUp.X);
            float z = replay.Range(bounds.leftBottom.Z, bounds.rightUp.Z);
            Assert.Equal(decorator.FindNearVertex(new Vector3(x, bounds.leftBottom.Y, z)), piece.connectedVertexIndex);
            // The upper end is exclusive. The solid preset has a single look and so gets 0, but
            // the call is repeated here to keep the replay in step.
            int look = replay.Range(0, piece is SingleDecoration2D ? 2 : 1);
            Assert.Equal(replay.Range(3f, 70f), piece.Depth, 4);
            Quaternion rotation;
            if (piece is SingleDecoration2D flatPiece)
            {
                Assert.StartsWith($"flat/{look}", piece.SceneObject.Name, StringComparison.Ordinal);
                List<Color> colours = flat.decorationPrefabSetting2D[look].colorsPreset.colors;
                // The colour comes after the depth, from the list of the look just drawn, so its
                // range is 2 or 3.
                Color own = colours[replay.Range(0, colours.Count)];
                Assert.Equal(PieceDepth.Shade(own, new Color(0.3f, 0.8f, 0.5f, 0.5f), piece.Depth), flatPiece.spriteRenderer.Color);
                // A flat piece is laid down by a fixed quarter turn about X and draws only its
                // spin.
                rotation = Rotations.FromEulerDegrees(90f, replay.Range(0f, 360f), 0f);
            }
            else
            {
                Assert.Equal(0, replay.Range(0, 1));
                // A solid piece draws three angles; C# evaluates arguments from left to right, so
                // they are taken in the order x, y, z.
                rotation = Rotations.FromEulerDegrees(replay.Range(0f, 360f), replay.Range(0f, 360f), replay.Range(0f, 360f));
            }

            // A dot product near 1 means the two rotations agree to within a small rounding error.
            Assert.True(Quaternion.Dot(rotation, piece.anchorTransform.LocalRotation) > 0.99999f);
            // The 0.4 is the scale SolidPreset gives its template, so solid pieces end between
            // 0.32 and 0.48 and flat ones between 0.8 and 1.2.
            float scale = piece is SingleDecoration2D ? 1f : 0.4f;
            Assert.Equal(scale * replay.Range(0.8f, 1.2f), piece.anchorTransform.LocalScale.X, 4);
        }
    }

    [Fact]
    public void A_flat_piece_sits_one_unit_higher_than_a_solid_one_on_the_same_vertex_and_offset()
    {
        using var rig = new SlimeRig(Settings(noise: 0));
        PieceDecorator decorator = rig.Deformer.SceneObject.AddComponent<PieceDecorator>();
        decorator.Init(rig.Deformer, [FlatPreset("flat", 1), SolidPreset("solid", 1)]);
        SingleDecorationBase flat = decorator.AllDecorations[0];
        SingleDecorationBase solid = decorator.AllDecorations[1];
        // The solid piece is given the flat one's vertex and offset, which leaves the kind of
        // piece as the only cause of a difference in height.
        solid.connectedVertexIndex = flat.connectedVertexIndex;
        solid.deltaPosition = flat.deltaPosition;
        // Raising the event by hand repositions the pieces without running the simulation, so the
        // vertices stay put and the comparison can be exact.
        rig.Deformer.RaiseUpdateVerticesEvent();

        Assert.Equal(solid.Transform.LocalPosition + Vector3.UnitY, flat.Transform.LocalPosition);
    }

    [Fact]
    public void The_shipped_presets_all_load_with_their_pieces()
    {
        var log = new Log();
        // The log writes into memory, so the last check can demand that loading the presets
        // reported nothing at all.
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var library = new ContentLibrary(new ResourceLibrary(Path.Combine(AppContext.BaseDirectory, "assets")), log);

        DecorationManager.Settings settings = library.DecorationSettings;

        // Compares the order as well as the ids, so every listed preset has loaded and none is out
        // of place.
        Assert.Equal(library.DecorationPresetIds, settings.PresetsVariants.Select(v => v.Id));
        Assert.All(settings.PresetsVariants, v => Assert.True(v.Preset.Count > 0));
        Assert.Empty(sink.Lines);
    }

    /// <summary>Every flat piece tinted and blurred, every solid one coloured and dulled, for its depth under <paramref name="body"/>; the look's shared material untouched.</summary>
    private static void AssertShadedUnder(PieceDecorator decorator, Color body, Material shared)
    {
        foreach (SingleDecorationBase piece in decorator.AllDecorations)
        {
            float softness = PieceDepth.Softness(piece.Depth);
            if (piece is SingleDecoration2D flat)
            {
                // The flat look's own tints are red and blue.
                Assert.Contains(flat.spriteRenderer.Color, new[] { Color.Red, Color.Blue }.Select(own => PieceDepth.Shade(own, body, piece.Depth)));
                Assert.Equal(softness, flat.spriteRenderer.Blur);
            }
            else
            {
                Material shown = ((SingleDecoration3D)piece).meshRenderer.SharedMaterial!;
                // Each solid piece shows a material of its own; colouring the shared one would
                // change the other pieces of that look too.
                Assert.NotSame(shared, shown);
                Assert.Equal(PieceDepth.Shade(shared.Color, body, piece.Depth), shown.Color);
                // Gloss falls from the look's 0.9 at softness 0 to 0.9 * 0.35 = 0.315 at softness
                // 1.
                Assert.Equal(0.9f * float.Lerp(1f, 0.35f, softness), shown.GetFloat(SurfaceProperties.Glossiness), 5);
            }
        }
    }

    /// <summary>
    /// Takes the part of the object name before the slash, so a piece made from three/0 gives
    /// three.
    /// </summary>
    private static List<string> PresetNames(PieceDecorator decorator) =>
        decorator.AllDecorations.Select(d => d.SceneObject.Name.Split('/')[0]).ToList();

    /// <summary>
    /// Builds a preset with one look and two tints; count is the number of pieces it lays down, and
    /// 0 is allowed. The texture is filled white so that it adds no colour of its own.
    /// </summary>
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

    /// <summary>
    /// Same shape as FlatPreset, but with a sphere at scale 0.4 and a single material, which the
    /// tests rely on when they replay the draws.
    /// </summary>
    private static PrefabsPreset3D SolidPreset(string name, int count) => new()
    {
        count = count,
        decorationPrefabSetting3D =
        [
            new DecorationPrefabSetting3D
            {
                decorationPrefab = DecorationPieceTemplates.Solid($"{name}/0", PrimitiveMeshes.Sphere, new Vector3(0.4f)),
                materialsPreset = new DecorationsMaterialsPreset { materialsWith2DColors = [new MaterialWith2DColor { material = SolidLook() }] },
            },
        ],
    };

    /// <summary>
    /// Makes a new material on each call, so presets built in different tests do not share one.
    /// </summary>
    private static Material SolidLook()
    {
        var look = new Material { Color = new Color(0.2f, 0.6f, 1f) };
        look.SetFloat(SurfaceProperties.Glossiness, 0.9f);
        return look;
    }
}
