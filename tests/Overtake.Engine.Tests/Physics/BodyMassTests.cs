/*
 * Gives two like bodies the same push and expects the one of mass four to gain a quarter of the
 * speed. The mass is set at different moments, and in two cases both colliders change afterwards,
 * to show that the mass outlasts a new size or scale.
 */
using System.Numerics;
using Overtake.Engine.Physics;
using Overtake.Engine.Scenes;

namespace Overtake.Engine.Tests.Physics;

public class BodyMassTests
{
    /// <summary>When a body of four kilograms gets its mass, and what may happen to its collider afterwards.</summary>
    public enum Moment { InTheScene, WhileRunning, BeforeItsColliderIsResized, BeforeItsObjectIsScaled }

    [Theory]
    [InlineData(Moment.InTheScene)]
    [InlineData(Moment.WhileRunning)]
    [InlineData(Moment.BeforeItsColliderIsResized)]
    [InlineData(Moment.BeforeItsObjectIsScaled)]
    public void The_same_push_moves_a_body_of_four_kilograms_a_quarter_as_fast_as_one_of_one(Moment moment)
    {
        Rigidbody2D light = null!, heavy = null!;
        var game = TestGame.Load(s =>
        {
            // Five units apart, so the bodies never touch and only the push acts on them.
            light = Body(s, "Light", y: 0f);
            heavy = Body(s, "Heavy", y: 5f);
            if (moment != Moment.WhileRunning) heavy.Mass = 4f;
        });
        // The first physics step falls in frame 2, so by now the bodies have been through one.
        game.StepFrames(2);
        if (moment == Moment.WhileRunning) heavy.Mass = 4f;
        // Both colliders change alike, so that only the mass tells the bodies apart.
        foreach (var body in new[] { light, heavy })
        {
            if (moment == Moment.BeforeItsColliderIsResized) body.Object.GetComponent<BoxCollider2D>()!.Size = new Vector2(2f, 1f);
            if (moment == Moment.BeforeItsObjectIsScaled) body.Object.LocalScale = new Vector3(2f, 1f, 1f);
        }
        // Gives physics a chance to take in the new shapes before the push. If masses were worked
        // out again from the shapes, both would be equal and the ratio 1.
        game.StepFrames(2);

        light.AddForce(new Vector2(60f, 0f));
        heavy.AddForce(new Vector2(60f, 0f));
        // This fifth frame holds one physics step of 0.02 s: 60 / 1 · 0.02 gives 1.2 and 60 / 4 ·
        // 0.02 gives 0.3, a ratio of 0.25.
        game.Step();

        // Checked first, because a light body at rest would make the division below meaningless.
        Assert.True(light.Velocity.X > 0f, $"the push did not move the light body ({light.Velocity})");
        Assert.Equal(0.25f, heavy.Velocity.X / light.Velocity.X, 0.001f);
    }

    private static Rigidbody2D Body(Scene s, string name, float y)
    {
        var obj = s.CreateObject(name);
        obj.LocalPosition = new Vector3(0f, y, 0f);
        var body = obj.AddComponent<Rigidbody2D>();
        body.FreezeRotation = true;
        obj.AddComponent<BoxCollider2D>();
        return body;
    }
}
