/*
 * Tests single tweens from Tweens.To, which takes a getter, a setter, an end value and a duration
 * in seconds. Creating a tween writes nothing; it moves when Tweens.Update is called with scaled
 * time first and real time second. The tests then check the value written, the flags IsActive and
 * IsComplete, and ActiveCount, which drops when a tween ends or is killed. A tween stopped by a
 * plain kill is neither active nor complete.
 */
using System.Numerics;
using Trailgrip.Engine.Core;
using Trailgrip.Engine.Tweening;
using Trailgrip.Testing;

namespace Trailgrip.Engine.Tests.Services.Tweening;

public sealed class TweenTests : EngineTest
{
    private float value;

    /// <summary>
    /// Steps such as 0.1 or 1/60 are not exact as floats, so their sum can miss 1 by a little. The
    /// tween must neither end a frame early nor need an extra one, and its last write must be
    /// exactly 7.3. With 0.3 the fourth step overshoots, reaching 1.2 s in a 1 s tween.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 10)]
    [InlineData(1f / 60f, 60)]
    [InlineData(1f / 30f, 30)]
    [InlineData(0.25f, 4)]
    [InlineData(0.3f, 4)]
    public void A_float_tween_reaches_its_end_exactly_and_completes_once(float step, int frames)
    {
        value = 2f;
        var completed = 0;
        var tween = Tweens.To(() => value, v => value = v, 7.3f, 1f).OnComplete(() => completed++);

        for (var frame = 1; frame < frames; frame++)
        {
            Tweens.Update(step, step);
            Assert.True(tween.IsActive, $"finished early at frame {frame}");
            Assert.Equal(2f + (5.3f * Math.Min(1f, frame * step)), value, 3);
        }

        Tweens.Update(step, step);
        Assert.Equal(7.3f, value);
        Assert.True(tween.IsComplete);
        Assert.Equal(1, completed);

        // Moves the value away, so that a write by the finished tween would show.
        value = 0f;
        Tweens.Update(step, step);
        Assert.Equal(0f, value);
        Assert.Equal(1, completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_stops_where_it_is_and_kill_with_complete_jumps_to_the_end()
    {
        float a = 0f, b = 0f;
        var completions = new List<string>();
        var first = Tweens.To(() => a, v => a = v, 10f, 1f).OnComplete(() => completions.Add("first"));
        var second = Tweens.To(() => b, v => b = v, 10f, 1f).OnComplete(() => completions.Add("second"));
        Tweens.Update(0.5f, 0.5f);

        first.Kill();
        second.Kill(complete: true);
        // Completing a second time must not fire the callback again.
        second.Kill(complete: true);
        Tweens.Update(0.5f, 0.5f);

        Assert.Equal(5f, a);
        Assert.Equal(10f, b);
        Assert.Equal(["second"], completions);
        Assert.False(first.IsActive);
        Assert.False(first.IsComplete);
        Assert.True(second.IsComplete);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_is_over()
    {
        value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 10f, 1f).SetDelay(0.5f);

        Tweens.Update(0.25f, 0.25f);
        value = 6f; // something else moved it while the tween waited
        // This step uses up the delay exactly, and now the getter is read. The start is therefore
        // 6 and not 0, and half way is 6 + (10 - 6) * 0.5 = 8.
        Tweens.Update(0.25f, 0.25f);
        Assert.Equal(6f, value);
        Tweens.Update(0.5f, 0.5f);
        Assert.Equal(8f, value);
        Tweens.Update(0.5f, 0.5f);

        Assert.Equal(10f, value);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Time_left_over_from_the_delay_moves_the_tween_on()
    {
        value = 0f;
        Tweens.To(() => value, v => value = v, 10f, 1f).SetDelay(0.3f);

        // 0.5 - 0.3 leaves 0.2 s of motion in the same step, and 10 * 0.2 = 2.
        Tweens.Update(0.5f, 0.5f);

        Assert.Equal(2f, value, 4);
    }

    [Fact]
    public void An_unscaled_tween_runs_on_real_time()
    {
        float scaled = 0f, unscaled = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetUnscaled(true);

        Tweens.Update(0f, 0.5f); // paused game: scaled time stands still

        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled);
    }

    [Fact]
    public void Ease_shapes_the_motion()
    {
        value = 0f;
        // InQuad squares the time, so half way gives 8 * 0.25 = 2 where a linear tween would give
        // 4.
        Tweens.To(() => value, v => value = v, 8f, 1f).SetEase(Ease.InQuad);

        Tweens.Update(0.5f, 0.5f);

        Assert.Equal(2f, value, 4);
    }

    [Fact]
    public void Zero_duration_sets_the_end_value_on_the_first_update()
    {
        value = 1f;
        var completed = false;
        Tweens.To(() => value, v => value = v, 0.2f, 0f).OnComplete(() => completed = true);
        Assert.Equal(1f, value);

        // A step of no time at all is enough to finish it.
        Tweens.Update(0f, 0f);

        Assert.Equal(0.2f, value);
        Assert.True(completed);
    }

    [Fact]
    public void A_tween_made_during_update_starts_in_the_next_one()
    {
        float first = 0f, second = 0f;
        // The callback creates a tween while Update is still at work. The new tween gets no share
        // of that step, or second would already be 0.5 after it; it is just counted as active.
        Tweens.To(() => first, v => first = v, 1f, 0.5f)
            .OnComplete(() => Tweens.To(() => second, v => second = v, 1f, 1f));

        Tweens.Update(0.5f, 0.5f);
        Assert.Equal(1f, first);
        Assert.Equal(0f, second);
        Assert.Equal(1, Tweens.ActiveCount);

        Tweens.Update(0.5f, 0.5f);
        Assert.Equal(0.5f, second);
    }

    [Fact]
    public void A_throwing_setter_kills_only_its_own_tween_and_is_logged()
    {
        var healthy = 0f;
        var broken = Tweens.To(() => 0f, _ => throw new ObjectDisposedException("UIImage"), 1f, 1f);
        var fine = Tweens.To(() => healthy, v => healthy = v, 1f, 1f);

        // Two steps but one error line: the first failure kills the tween, so its setter is not
        // called again.
        Tweens.Update(0.5f, 0.5f);
        Tweens.Update(0.5f, 0.5f);

        Assert.False(broken.IsActive);
        Assert.False(broken.IsComplete);
        Assert.True(fine.IsComplete);
        Assert.Equal(1f, healthy);
        Assert.Single(LogLines.Lines, line => line.Level == LogLevel.Error && line.Text.Contains("UIImage", StringComparison.Ordinal));
        LogLines.Expect("A tween failed and was killed");
    }

    [Fact]
    public void A_linked_tween_dies_with_its_owner_without_completing()
    {
        var alive = true;
        var completed = false;
        value = 0f;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f).SetLink(() => alive).OnComplete(() => completed = true);
        Tweens.Update(0.5f, 0.5f);

        alive = false;
        // This step would have finished the tween. The link is checked before anything is written,
        // so the value stays at 0.5 and no completion fires.
        Tweens.Update(0.5f, 0.5f);

        Assert.Equal(0.5f, value);
        Assert.False(tween.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void Vector_and_colour_tweens_blend_every_component()
    {
        var position = new Vector3(0f, 2f, -4f);
        var anchor = Vector2.Zero;
        var tint = Color.Black;
        Tweens.To(() => position, v => position = v, new Vector3(2f, 2f, 4f), 1f);
        Tweens.To(() => anchor, v => anchor = v, new Vector2(-10f, 30f), 1f);
        // Goes from black with alpha 1 to white with alpha 0. Alpha falls while the colours rise,
        // so all four are 0.5 half way.
        Tweens.To(() => tint, v => tint = v, Color.White.WithAlpha(0f), 1f);

        Tweens.Update(0.5f, 0.5f);
        Assert.Equal(new Vector3(1f, 2f, 0f), position);
        Assert.Equal(new Vector2(-5f, 15f), anchor);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), tint);

        Tweens.Update(0.5f, 0.5f);
        Assert.Equal(new Vector3(2f, 2f, 4f), position);
        Assert.Equal(Color.White.WithAlpha(0f), tint);
    }

    [Fact]
    public void Bad_arguments_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.To(() => 0f, _ => { }, 1f, -1f));
        // NaN compares false with every number, so a plain check for less than zero would let it
        // through.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.To(() => 0f, _ => { }, 1f, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.To(() => 0f, _ => { }, 1f, 1f).SetDelay(-0.1f));
        // An ease belongs on the parts, not on the sequence that plays them.
        Assert.Throws<NotSupportedException>(() => Tweens.Sequence().SetEase(Ease.OutBack));
    }
}
