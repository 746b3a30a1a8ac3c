/*
 * Checks how a body moves: gravity scale, frozen axes, kinematic and static types, child colliders
 * and teleporting. The bodies are kept apart so that no contact disturbs the motion. Several
 * checks read both the body's position and the transform's, because the two must agree after a
 * step. Where a result depends on how the motion is computed, an untouched second body serves as
 * the measure instead of a fixed number.
 */
using System.Numerics;

namespace Veyra.Tests;

public sealed class Rigidbody2DTests : Physics2DTestBase
{
    public enum Case { NoGravity, DoubleGravity, FrozenX, FrozenRotation, Kinematic }

    /// <summary>A circle body far from anything, set up for one case, and what it did after half a second.</summary>
    [Theory]
    [InlineData(Case.NoGravity)]
    [InlineData(Case.DoubleGravity)]
    [InlineData(Case.FrozenX)]
    [InlineData(Case.FrozenRotation)]
    [InlineData(Case.Kinematic)]
    public void A_circle_body_without_contacts(Case test)
    {
        // The reference stays 100 units away from the tested ball and keeps its default settings.
        var reference = Ball("Reference", new Vector2(-50, 0));
        var ball = Ball("Ball", new Vector2(50, 0));
        var start = ball.position;
        var referenceStart = reference.position;
        switch (test)
        {
            case Case.NoGravity:
                ball.gravityScale = 0f;
                Seconds(0.5f);
                Assert.Equal(start, ball.position);
                Assert.Equal(start, Flat(ball.transform));
                break;
            case Case.DoubleGravity:
                ball.gravityScale = 2f;
                Seconds(0.5f);
                // Comparing the two falls keeps the check independent of the step's exact
                // integration. Half a second of normal gravity gives about 1.2 units, which also
                // satisfies the minimum of 1 and keeps the division away from zero.
                float once = referenceStart.Y - reference.position.Y;
                float twice = start.Y - ball.position.Y;
                Assert.True(once > 1f, $"fell {once}");
                Assert.InRange(twice / once, 1.98f, 2.02f);
                break;
            case Case.FrozenX:
                ball.constraints = RigidbodyConstraints2D.FreezePositionX;
                // The push is repeated before each step, so x has to hold against a lasting force.
                for (int i = 0; i < 30; i++)
                {
                    ball.AddForce(new Vector2(50, 0));
                    Steps(1);
                }
                Assert.Equal(start.X, ball.position.X, 4);
                Assert.Equal(start.X, ball.transform.position.X, 4);
                // Freezing x must leave y free, so the ball still falls.
                Assert.True(ball.position.Y < start.Y - 1f);
                break;
            case Case.FrozenRotation:
                ball.constraints = RigidbodyConstraints2D.FreezeRotation;
                // Both balls get the same upward impulse at 0.5 to the right of their centres. The
                // reference proves that it turns a free ball; without it, a missing turn on the
                // frozen one would show nothing.
                reference.AddForceAtPosition(new Vector2(0, 5), referenceStart + new Vector2(0.5f, 0), ForceMode2D.Impulse);
                ball.AddForceAtPosition(new Vector2(0, 5), start + new Vector2(0.5f, 0), ForceMode2D.Impulse);
                Seconds(0.5f);
                Assert.True(MathF.Abs(reference.rotation) > 10f, $"the free ball turned {reference.rotation}");
                Assert.Equal(0f, ball.rotation, 4);
                Assert.Equal(Quaternion.Identity, ball.transform.rotation);
                break;
            case Case.Kinematic:
                ball.isKinematic = true;
                Seconds(0.5f);
                // A kinematic body ignores gravity, so it has not moved after half a second.
                Assert.Equal(start, ball.position);
                // The move is carried out by the next step and reaches the target in that single
                // step.
                ball.MovePosition(start + new Vector2(2, 1));
                Steps(1);
                Assert.Equal(start + new Vector2(2, 1), ball.position);
                Assert.Equal(start + new Vector2(2, 1), Flat(ball.transform));
                // More steps show that the body stops at the target and does not keep the speed of
                // the move.
                Steps(3);
                Assert.Equal(start + new Vector2(2, 1), ball.position);
                break;
        }
    }

    [Fact]
    public void Colliders_below_a_body_ride_it_and_writing_the_transform_teleports_it()
    {
        var ball = Ball("Ball", new Vector2(0, 10));
        var child = new SceneNode("Arm");
        // The second argument keeps the child's local pose instead of its world pose, and the next
        // line then places it 2 to the right of the ball.
        child.transform.SetParent(ball.transform, false);
        child.transform.localPosition = new Vector3(2, 0, 0);
        var arm = child.AddComponent<BoxCollider2D>();

        // The arm has no body of its own, so it belongs to the one on its parent.
        Assert.Same(ball, arm.attachedRigidbody);
        Seconds(0.5f);
        float y = ball.transform.position.Y;
        Assert.True(y < 9f);
        Assert.True(arm.OverlapPoint(new Vector2(2, y)));

        ball.transform.position = new Vector3(-5, 20, 0);
        // No step lies between the write and these checks: the body's position and the child's
        // collider follow the transform at once. The arm moves to -5 + 2 = -3.
        Assert.Equal(new Vector2(-5, 20), ball.position);
        Assert.True(arm.OverlapPoint(new Vector2(-3, 20)));
        Assert.Null(Node("Loose", Vector2.Zero).AddComponent<CircleCollider2D>().attachedRigidbody);
    }

    [Fact]
    public void A_mass_of_zero_warns_once_and_a_static_body_stays()
    {
        var ball = Ball("Ball", new Vector2(0, 0));
        // A mass of zero is accepted with a warning. The half second covers many steps, so a
        // warning in each of them would fail the check for a single one.
        ball.mass = 0f;
        var rock = Ball("Rock", new Vector2(5, 0));
        rock.bodyType = RigidbodyType2D.Static;
        Seconds(0.5f);
        Assert.Single(EngineLog.Captured, e => e.level == LogLevel.Warning && e.message.Contains("mass"));
        Assert.Equal(new Vector2(5, 0), rock.position);
        // The rock has already withstood gravity; the impulse shows that forces do not move a
        // static body either.
        rock.AddForce(new Vector2(100, 0), ForceMode2D.Impulse);
        Steps(2);
        Assert.Equal(new Vector2(5, 0), rock.position);
    }
}
