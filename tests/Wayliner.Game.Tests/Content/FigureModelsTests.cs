/*
 * Checks the catalogue of figure models: that they differ, load as complete templates, have the
 * right size and facing, and are listed in number order. Tests fed by Numbers run once for each
 * model and take it straight from its template, without a body around it. Sizes come from Bounds,
 * which merges the world-space boxes of the renderers it is given. The last test covers the bodies
 * built for a leader and the animation tables they carry.
 */
using System.Numerics;
using Wayliner.Engine.Animation;
using Wayliner.Engine.Core;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Game.Assets.Figures;
using Wayliner.Game.Characters;
using Wayliner.Game.Progress;
using Wayliner.Game.Tests.Characters;

namespace Wayliner.Game.Tests.Content;

public sealed class FigureModelsTests : FigureTestBase
{
    /// <summary>
    /// Built from FigureModels.Count, so a newly added model is tested without a change here.
    /// </summary>
    public static TheoryData<int> Numbers()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < FigureModels.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Fact]
    public void There_are_at_least_twenty_models_and_no_two_look_alike()
    {
        Assert.True(FigureModels.Count >= 20, $"{FigureModels.Count} models");
        // Blanks the title in a copy of each look, so that two models differing in nothing but
        // their title count as alike.
        var looks = FigureModels.Looks.Select(l => l with { Title = "" }).ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
        Assert.Equal(FigureModels.Looks.Count, FigureModels.Looks.Select(l => l.Title).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Each_model_is_a_registered_template_whose_root_carries_its_animator(int no)
    {
        FigureModels.Register();
        // Capturing starts before the model is created, so messages from its creation and its
        // first frame are both caught.
        using var log = Log.Capture();

        var model = Resources.Load(FigureModels.NameOf(no))!.Instantiate();
        Host.Step();

        Assert.Equal("chara_" + no, model.Name);
        var chara = model.GetComponent<CharaObj>()!;
        Assert.Same(model.GetComponent<Animator>(), chara.Anim);
        // No body has bound this model yet, so its animator holds the shared controller directly,
        // without a wrapper.
        Assert.Same(FigureAnimation.Controller, chara.Anim!.Controller);
        Assert.Equal(FigureAnimation.StateStandby, chara.Anim.CurrentStateName);
        Assert.NotNull(model.GetComponent<FigurePose>());
        var avatar = model.GetComponent<CharacterAvater>()!;
        // Anchor types run from 0 to TYPE_NUM - 1, and each needs an anchor on every model.
        Assert.All(Enumerable.Range(0, CharacterAvater.TYPE_NUM), t => Assert.NotNull(avatar.GetAnchor(t)));
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Each_model_stands_about_one_unit_tall_on_the_ground_and_faces_forward(int no)
    {
        var model = Resources.Load(FigureModels.NameOf(no))!.Instantiate();

        // No frame has run yet, so the model is measured as built, before an animation can move
        // it.
        var (min, max) = Bounds(model.GetComponentsInChildren<MeshRenderer>());
        Assert.InRange(min.Y, -0.02f, 0.02f);
        Assert.InRange(max.Y, 0.95f, 1.4f);
        Assert.InRange(max.X - min.X, 0.4f, 0.9f);
        // Only HeadShape is measured, so other parts below the head do not count; the whole figure
        // may reach 1.4, the head itself just 1.02.
        var head = Bounds(model.Transform.Find("Rig/Torso/Head")!.GameObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.Name == "HeadShape"));
        Assert.InRange(head.Max.Y, 0.95f, 1.02f);

        // The face is on the +Z side of the head.
        var eyes = model.GetComponentsInChildren<MeshRenderer>().Where(r => r.Name is "EyeL" or "EyeR").ToList();
        Assert.Equal(2, eyes.Count);
        var headCentre = (head.Min + head.Max) * 0.5f;
        Assert.All(eyes, e => Assert.True(e.Transform.Position.Z > headCentre.Z + 0.1f));
        Assert.True(eyes.Single(e => e.Name == "EyeR").Transform.Position.X > 0f);
    }

    [Fact]
    public void The_model_list_holds_every_model_in_order_and_finds_a_model_by_its_name()
    {
        Assert.Equal(FigureModels.Count, List.GetSkinNum());
        Assert.Equal(CharaListManager.BASE_NAME, List.baseName);
        for (var i = 0; i < List.GetSkinNum(); i++)
        {
            // The place in the list is the skin number, so reordering the list would change which
            // model a saved number shows.
            Assert.Equal(FigureModels.NameOf(i), List.charaList[i].Name);
        }

        var model = List.charaList[9].Instantiate();
        Assert.Equal(9, List.GetSkinNo(model));
        // An unknown name and null both give 0, which is also the number of the first model. That
        // is why the lookup above uses 9, a result that cannot come from this fallback.
        Assert.Equal(0, List.GetSkinNo(new GameObject("chara_x")));
        Assert.Equal(0, List.GetSkinNo(null));
    }

    [Fact]
    public void Leader_bodies_show_only_the_chosen_one_and_each_has_the_figure_tables()
    {
        var leader = new GameObject("Leader");

        var bodies = BodyFactory.CreateLeaderBodies(leader.Transform, 4, shown: 1);

        Assert.Equal(4, bodies.Length);
        Assert.Equal([false, true, false, false], bodies.Select(b => b.GameObject.ActiveSelf));
        Assert.All(bodies, b =>
        {
            Assert.Same(leader.Transform, b.Transform.Parent);
            Assert.Equal(FigureAnimation.ParamKeys(), b.Anim_jumper!.array_param_key);
            Assert.True(b.Anim_jumper.array_goal_anim.Length >= 3);
        });

        // CreateLeaderBodies only chooses which body is active; the model is asked for after Init.
        bodies[1].Init();
        Assert.NotNull(bodies[1].CharaObj);
    }

    /// <summary>
    /// Returns the box around all renderers in world space. With no renderers it returns the start
    /// values, min above max, which fail the range checks.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Bounds(IEnumerable<MeshRenderer> renderers)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in renderers)
        {
            // A renderer with a mesh uses the mesh's own box. Otherwise the primitive's local size
            // counts: capsules and cylinders are 2 high and 1 wide, other shapes are taken as a
            // unit cube.
            var (lo, hi) = r.Mesh is { } mesh ? mesh.Bounds : r.Primitive switch
            {
                PrimitiveType.Capsule or PrimitiveType.Cylinder => (new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f)),
                _ => (new Vector3(-0.5f), new Vector3(0.5f)),
            };
            var m = r.Transform.LocalToWorldMatrix;
            for (var i = 0; i < 8; i++)
            {
                // The three bits of i choose the low or high side for X, Y and Z: i = 5 gives high
                // X, low Y, high Z. All eight corners are needed, because after a rotation any of
                // them can be the outermost.
                var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }

        return (min, max);
    }
}
