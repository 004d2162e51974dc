/*
 * Runs the tween engine's node helpers against real Node2D objects and reads the transforms back.
 * Each test makes its tweens, steps the engine by hand through Run, and compares the node with
 * where it should stand. The cases cover world against local space, landing exactly on the end,
 * returning to rest after punches and shakes, and a node destroyed halfway.
 */
using System.Numerics;
using OrchardIsle.Engine.Nodes;
using OrchardIsle.Engine.Tweens;

namespace OrchardIsle.Engine.Tests.Tweens;

public class Node2DTweensTests
{
    private readonly TweenEngine engine = new();

    private void Run(int frames, float deltaTime)
    {
        // Both clocks get the same step, so scaled and unscaled tweens move alike.
        for (int i = 0; i < frames; i++) engine.Update(deltaTime, deltaTime);
    }

    [Fact]
    public void Move_lands_on_the_world_position_under_a_moved_parent()
    {
        var parent = new Node2D("parent") { LocalPosition = new Vector2(10f, 0f), LocalScale = new Vector2(2f, 2f) };
        var child = parent.AddChild(new Node2D("child"));
        engine.Move(child, new Vector2(14f, 4f), 0.5f);
        Run(10, 0.05f);
        Assert.Equal(14f, child.Position.X, 4);
        Assert.Equal(4f, child.Position.Y, 4);
        Assert.Equal(2f, child.LocalPosition.X, 4); // (14, 4) seen from a parent at (10, 0) scaled by 2
        Assert.Equal(2f, child.LocalPosition.Y, 4);
    }

    [Fact]
    public void Scale_and_rotation_tweens_reach_their_ends_and_are_found_by_the_node()
    {
        var node = new Node2D();
        engine.Scale(node, 1.25f, 0.2f).SetEase(Ease.OutBack);
        engine.RotateLocal(node, MathF.PI / 2f, 0.2f);
        Assert.True(engine.IsTweening(node));
        Run(4, 0.05f);
        // Compared without tolerance: after 0.2 seconds the end value itself has to be written,
        // with nothing left of OutBack's overshoot.
        Assert.Equal(new Vector2(1.25f), node.LocalScale);
        Assert.Equal(MathF.PI / 2f, node.LocalRotation);
        Assert.False(engine.IsTweening(node));
    }

    [Fact]
    public void A_punched_node_comes_back_to_its_resting_transform()
    {
        var node = new Node2D { LocalRotation = 0.3f, LocalScale = new Vector2(1.1f) };
        engine.PunchRotation(node, 5f * MathF.PI / 180f, 0.15f, vibrato: 20f, elasticity: 1f);
        engine.PunchScale(node, new Vector2(0.2f), 0.3f);
        engine.ShakePosition(node, 0.3f, new Vector2(15f), vibrato: 35f, seed: 1);
        // At 0.2 seconds the rotation punch of 0.15 is over, while the scale punch and the shake
        // still run; the next four frames carry those past 0.3.
        Run(4, 0.05f);
        Assert.NotEqual(Vector2.Zero, node.LocalPosition);
        Run(4, 0.05f);
        Assert.Equal(0.3f, node.LocalRotation);
        Assert.Equal(new Vector2(1.1f), node.LocalScale);
        Assert.Equal(Vector2.Zero, node.LocalPosition);
    }

    [Fact]
    public void Tweens_on_a_destroyed_node_stop_touching_it()
    {
        var node = new Node2D();
        var tween = engine.MoveLocal(node, new Vector2(10f, 0f), 1f);
        Run(1, 0.5f);
        node.DestroyImmediate();
        var where = node.LocalPosition;
        // The tween would have moved from 5 to 7.5 here; instead it ends, and counts as neither
        // active nor complete.
        Run(1, 0.25f);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(where, node.LocalPosition);
    }
}
