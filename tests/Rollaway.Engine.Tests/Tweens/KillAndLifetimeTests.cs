/*
 * Checks what ends a tween and what does not: Kill by target, completion and destruction end it,
 * while an inactive object, a scene change or a second tween on the same property does not.
 * TweenFixture owns the host and the tween system and steps them in frames of 1/60 s, so 30 frames
 * are half a second. The tween extension methods are not handed a system, so the fixture has to be
 * created before any tween.
 */
using System.Numerics;
using Rollaway.Engine.Mathematics;
using Rollaway.Engine.Objects;
using Rollaway.Engine.Tweens;

namespace Rollaway.Engine.Tests.Tweens;

public class KillAndLifetimeTests
{
    private sealed class FakeImage : Component, IColorTarget, IAlphaTarget, IFillTarget
    {
        public Color Color { get; set; } = Color.White;

        /// <summary>
        /// Alpha has no storage of its own but is the A channel of Color, so a fade and a colour
        /// tween work on the same value and a fade leaves the other channels alone.
        /// </summary>
        public float Alpha
        {
            get => Color.A;
            set => Color = Color.WithAlpha(value);
        }

        public float FillAmount { get; set; } = 1f;
    }

    [Fact]
    public void Kill_by_transform_or_game_object_stops_its_tweens_where_they_are_without_callbacks()
    {
        using var f = new TweenFixture();
        var button = TweenFixture.Make("button");
        var other = TweenFixture.Make("other");
        var image = button.GameObject.AddComponent<FakeImage>();
        var callbacks = 0;
        button.TweenLocalMoveY(-1f, 1f).SetEase(Ease.Linear).OnComplete(() => callbacks++);
        button.TweenScale(2f, 1f).OnComplete(() => callbacks++);
        image.TweenFade(0f, 1f).OnComplete(() => callbacks++);
        other.TweenMoveX(5f, 1f);

        f.Frames(30);
        // Kill returns how many tweens it stopped. The transform does not match the fade, whose
        // target is the image component, so that one lives on until the game object is given.
        Assert.Equal(2, f.System.Kill(button));      // the moves of the transform
        Assert.True(f.System.IsTweening(button.GameObject));
        Assert.Equal(1, f.System.Kill(button.GameObject)); // the fade of its component
        var y = button.LocalPosition.Y;
        f.Frames(60);
        Assert.Equal(-0.5f, y, 3);
        // Compared exactly: after the kill not even a last small write is allowed.
        Assert.Equal(y, button.LocalPosition.Y);
        Assert.Equal(0, callbacks);
        Assert.Equal(5f, other.Position.X, 3);
        Assert.False(f.System.IsTweening(button));
    }

    [Fact]
    public void Kill_by_an_arbitrary_id_finds_generic_tweens_and_sequences_through_children()
    {
        using var f = new TweenFixture();
        var camera = new GameObject("camera");
        var lens = 5f;
        f.System.To(() => lens, v => lens = v, 8f, 1f).SetTarget(camera).SetEase(Ease.Linear);
        var saw = TweenFixture.Make("saw");
        var seq = f.System.Sequence().AppendInterval(0.5f).Append(saw.TweenMoveY(3f, 1f));

        f.Frames(30);
        // Inside this namespace the plain name Tweens means the namespace, so the class needs its
        // full name. The static call must reach the same system as the fixture. At half time the
        // lens stands at 5 + 3 * 0.5 = 6.5 and stays there.
        Assert.Equal(1, global::Rollaway.Engine.Tweens.Tweens.Kill(camera));
        Assert.Equal(6.5f, lens, 3);
        // The target is found on a tween inside the sequence, and the whole sequence ends with it,
        // counted as one. The interval of 0.5 s has just run out, so the move has hardly left 0.
        Assert.Equal(1, f.System.Kill(saw));
        Assert.False(seq.IsActive);
        f.Frames(60);
        Assert.Equal(6.5f, lens, 3);
        Assert.Equal(0f, saw.Position.Y, 4); // the move had only just begun
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_fires_on_complete_once()
    {
        using var f = new TweenFixture();
        var t = TweenFixture.Make();
        var completes = 0;
        var tween = t.TweenMoveX(10f, 1f).SetDelay(5f).OnComplete(() => completes++);
        f.Frames(1);
        // The tween is still in its delay of 5 s. Completing it skips the rest of the delay as
        // well as the move, and the second kill below finds it finished and does nothing.
        tween.Kill(complete: true);
        Assert.Equal(10f, t.Position.X);
        Assert.Equal(1, completes);
        Assert.True(tween.IsComplete);
        tween.Kill(complete: true);
        f.Frames(10);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Tween_of_a_destroyed_object_dies_silently_even_when_pending_in_its_delay()
    {
        using var f = new TweenFixture();
        var boss = TweenFixture.Make("boss");
        // The gun is a child of the boss, so destroying the boss must also end the tweens on the
        // gun and its image.
        var gun = TweenFixture.Make("gun", boss);
        var image = gun.GameObject.AddComponent<FakeImage>();
        var fired = false;
        gun.TweenMoveX(-2f, 0.5f).SetDelay(10f).SetUpdate(true).OnComplete(() => fired = true);
        image.TweenColor(Color.Red, 1f).OnComplete(() => fired = true);
        // The sequence is tied to the boss only through the scale tween inside it; when that dies,
        // the callback after it must not run either.
        var seq = f.System.Sequence().Append(boss.TweenScale(1f, 5f)).AppendCallback(() => fired = true);
        var loose = f.System.DelayedCall(0.2f, () => fired = true).SetTarget(boss.GameObject);

        f.Frames(5);
        EngineObject.Destroy(boss.GameObject);
        // Runs past 10.5 s, or 630 frames, the time at which the delayed gun tween would have
        // completed had it survived.
        f.Frames(700);
        Assert.False(fired);
        Assert.False(seq.IsActive);
        Assert.False(loose.IsActive);
        Assert.Equal(0, f.System.ActiveCount);
    }

    [Fact]
    public void Tweens_keep_running_on_inactive_objects()
    {
        using var f = new TweenFixture();
        var t = TweenFixture.Make();
        var image = t.GameObject.AddComponent<FakeImage>();
        t.TweenScale(0f, 0.5f);
        image.TweenFillAmount(0.25f, 0.5f).SetEase(Ease.Linear);
        // Unlike coroutines, tweens do not stop when their object is deactivated. The 30 frames
        // cover the full 0.5 s, so both properties must reach their end values.
        t.GameObject.SetActive(false);
        f.Frames(30);
        Assert.Equal(Vector3.Zero, t.LocalScale);
        Assert.Equal(0.25f, image.FillAmount);
    }

    [Fact]
    public void Two_tweens_on_one_property_run_side_by_side_and_the_later_created_wins_each_frame()
    {
        using var f = new TweenFixture();
        var car = TweenFixture.Make("elevator");
        var outwardDone = 0;
        var returnDone = 0;
        car.TweenMoveY(10f, 2f).SetEase(Ease.Linear).OnComplete(() => outwardDone++);
        f.Frames(30);
        Assert.Equal(2.5f, car.Position.Y, 3);
        // Driven back before it arrives: the outward tween is not stopped.
        car.TweenMoveY(0f, 1f).SetEase(Ease.Linear).OnComplete(() => returnDone++);
        // At 1.5 s the outward tween alone would stand at 7.5. Both write in each frame, in order
        // of creation, so the value of the return tween is the one left.
        f.Frames(60);
        Assert.Equal(0f, car.Position.Y, 3); // the return tween wrote last
        Assert.Equal(1, returnDone);
        Assert.Equal(0, outwardDone);
        f.Frames(30);
        // With the return tween finished, nothing overwrites the outward one, which kept its own
        // clock and arrives at 2 s.
        Assert.Equal(10f, car.Position.Y, 3); // the outward one was still running
        Assert.Equal(1, outwardDone);
    }

    [Fact]
    public void Colour_alpha_and_fill_tweens_drive_their_interfaces()
    {
        using var f = new TweenFixture();
        var image = new GameObject("bar").AddComponent<FakeImage>();
        image.Color = new Color(0f, 0f, 0f, 1f);
        image.TweenColor(new Color(1f, 0.5f, 0f, 0.5f), 1f).SetEase(Ease.Linear).SetUpdate(true);
        f.Frames(30);
        // Every channel moves by itself: halfway, green is 0.25 on its way to 0.5, and alpha has
        // gone from 1 to 0.75.
        Assert.Equal(0.5f, image.Color.R, 3);
        Assert.Equal(0.25f, image.Color.G, 3);
        Assert.Equal(0.75f, image.Color.A, 3);
        f.Frames(30);
        image.TweenFade(0f, 0.5f).SetEase(Ease.Linear);
        // Takes 21 frames, so it ends before the fade and must hold 0.6 for the frames that
        // remain.
        image.TweenFillAmount(0.6f, 0.35f);
        f.Frames(30);
        Assert.Equal(0f, image.Alpha);
        Assert.Equal(1f, image.Color.R);
        Assert.Equal(0.6f, image.FillAmount);
    }

    [Fact]
    public void Tweens_outlive_a_scene_change_unless_their_object_goes_with_it()
    {
        using var f = new TweenFixture();
        var scenes = f.Host.Runtime.Scenes;
        scenes.Register("a", _ => { });
        scenes.Register("b", _ => { });
        scenes.LoadScene("a");
        // The load gets a frame to run before the objects are made, so that they belong to scene
        // "a".
        f.Frames(1);
        var inScene = TweenFixture.Make("in scene");
        var persistent = TweenFixture.Make("loading popup");
        EngineObject.DontDestroyOnLoad(persistent.GameObject);
        var sceneDone = false;
        inScene.TweenMoveX(1f, 1f).SetUpdate(true).OnComplete(() => sceneDone = true);
        persistent.TweenMoveX(1f, 1f).SetUpdate(true);
        var counter = 0f;
        // This tween has no object as its target, so nothing ties it to a scene.
        f.System.To(() => counter, v => counter = v, 1f, 1f);
        scenes.LoadScene("b");
        // Ten frames more than the tweens need. The flag staying false shows that the tween on the
        // scene's object ended without its callback, while the other two reached 1.
        f.Frames(70);
        Assert.False(sceneDone);
        Assert.Equal(1f, persistent.Position.X);
        Assert.Equal(1f, counter);
    }
}
