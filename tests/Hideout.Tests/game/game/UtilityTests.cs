/*
 * Pins down small helpers of the game: object pool, shared waits, angle and time arithmetic, day
 * change, shuffle, singletons and the timed return to the pool. A Runtime built for each test
 * supplies frames and resources and is disposed afterwards. Destruction and timers are checked by
 * stepping it, so those tests run frames before they look at the result.
 */
using System.Numerics;
using Hideout.Engine.Core;
using Hideout.Game.Game.Util;

namespace Hideout.Tests.Game.Game;

public sealed class UtilityTests : IDisposable
{
    private readonly Runtime runtime = new(seed: 5);
    private readonly Template puff = new("Puff", _ => new GameObject("Puff", active: false));

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void Pool_reuses_parked_objects_in_order_and_parks_each_only_once()
    {
        var first = SimplePool.Spawn(puff, new Vector3(1, 0, 0), Quaternion.Identity);
        var second = SimplePool.Spawn(puff);
        Assert.NotSame(first, second);
        Assert.NotNull(first.GetComponent<SimplePool.PoolMember>());

        SimplePool.Despawn(first);
        // A repeated Despawn must not park the object twice, or two later spawns would share it;
        // the count below stays at 2.
        SimplePool.Despawn(first);
        SimplePool.Despawn(second);
        Assert.False(first.ActiveSelf);
        Assert.Equal(2, SimplePool.ParkedCount(puff));

        // The object parked first comes out first, and it takes the new position in place of its
        // old one.
        var again = SimplePool.Spawn(puff, new Vector3(0, 0, 5), Quaternion.Identity, active: false);
        Assert.Same(first, again);
        Assert.Equal(new Vector3(0, 0, 5), again.Transform.Position);
        Assert.False(again.ActiveSelf);
        Assert.Same(second, SimplePool.Spawn(puff));
    }

    [Fact]
    public void Pool_skips_parked_objects_destroyed_meanwhile()
    {
        var a = SimplePool.Spawn(puff);
        var b = SimplePool.Spawn(puff);
        SimplePool.Despawn(a);
        SimplePool.Despawn(b);
        // The destroyed object was parked first and no frame runs before the next Spawn, which
        // therefore has to test it and move on to b.
        GameObject.Destroy(a);
        Assert.Same(b, SimplePool.Spawn(puff));

        GameObject.DestroyImmediate(b);
        // Despawning an object that is already destroyed must not bring it back: the next spawn
        // has to be a live one.
        SimplePool.Despawn(b);
        var fresh = SimplePool.Spawn(puff);
        Assert.NotSame(a, fresh);
        Assert.True(fresh.IsAlive());
    }

    [Fact]
    public void Despawning_an_object_the_pool_never_made_destroys_it()
    {
        var stray = new GameObject("stray");
        // Objects the pool made carry a PoolMember; this one has none, so it is destroyed, which
        // is checked after a step.
        SimplePool.Despawn(stray);
        SimplePool.Despawn((GameObject?)null);
        runtime.Step(0.016f);
        Assert.True(stray.IsDestroyed);
    }

    [Fact]
    public void Yielders_round_to_hundredths_and_share_waits()
    {
        // 0.501 and 0.499 both round to 0.50 and so give the same object, whose Seconds is the
        // rounded value; 0.51 is a hundredth away and gets its own.
        Assert.Same(Yielders.Get(0.5f), Yielders.Get(0.501f));
        Assert.Same(Yielders.Get(0.5f), Yielders.Get(0.499f));
        Assert.Equal(0.5f, Yielders.Get(0.499f).Seconds);
        Assert.NotSame(Yielders.Get(0.5f), Yielders.Get(0.51f));
        Assert.Same(WaitForEndOfFrame.Shared, Yielders.EndOffFrame);
    }

    /// <summary>
    /// The results match atan2(z, x) in degrees, brought into the range from 0 up to 360: x 1 with
    /// z -1 gives -45 and so 315. The y part is ignored, as the 5 in the fourth case shows.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f, 270)]
    [InlineData(1f, 0f, 0f, 0)]
    [InlineData(0f, 0f, 2f, 90)]
    [InlineData(-1f, 5f, 0f, 180)]
    [InlineData(1f, 0f, -1f, 315)]
    public void Angle_from_vector_is_heading_from_x_towards_z(float x, float y, float z, int degrees) =>
        Assert.Equal(degrees, VectorUlti.GetAngleFromVector(new Vector3(x, y, z)));

    [Fact]
    public void Vector_from_angle_round_trips_and_set_replaces_given_components()
    {
        // Five decimals are compared because a float cosine of 90 degrees is not exactly zero.
        var v = VectorUlti.GetVectorFromAngle(90f);
        Assert.Equal(0f, v.X, 5);
        Assert.Equal(1f, v.Z, 5);
        Assert.Equal(123, VectorUlti.GetAngleFromVector(VectorUlti.GetVectorFromAngle(123f)));
        Assert.Equal(new Vector3(1, 9, 3), VectorUlti.Set(new Vector3(1, 2, 3), y: 9));
    }

    /// <summary>
    /// Two digits are a minimum width, so 123 hours stay whole.
    /// </summary>
    [Theory]
    [InlineData(0, 9, false, "00:09")]
    [InlineData(10, 10, true, "10H 10M")]
    [InlineData(5, 7, true, "05H 07M")]
    [InlineData(5, 7, false, "05:07")]
    [InlineData(123, 45, false, "123:45")]
    public void Time_text_pads_hours_and_minutes(int hour, int minute, bool spaced, string expected) =>
        Assert.Equal(expected, Helper.FormatTimeIgnorSecond(hour, minute, spaced));

    [Fact]
    public void A_new_day_starts_a_full_day_after_the_stored_date_began()
    {
        var clock = WallClock.Current;
        string lateYesterday = Helper.TimeToText(new DateTime(2024, 3, 9, 23, 59, 0));

        clock.Set(new DateTime(2024, 3, 9, 23, 59, 30));
        Assert.False(Helper.CheckNewDay(lateYesterday, false));
        // Only a minute after the stored time, yet a new day: the 24 hours count from midnight of
        // the stored date, not from the stored moment.
        clock.Set(new DateTime(2024, 3, 10, 0, 0, 0));
        Assert.True(Helper.CheckNewDay(lateYesterday, false));
        clock.Set(new DateTime(2024, 3, 10, 0, 0, 5));
        Assert.True(Helper.CheckNewDay(lateYesterday, true));

        // Text that is empty or cannot be read as a time counts as a new day.
        Assert.True(Helper.CheckNewDay("", false));
        Assert.True(Helper.CheckNewDay("not a time", false));
    }

    [Fact]
    public void Shuffle_keeps_every_entry()
    {
        var list = Enumerable.Range(0, 20).ToList();
        ListUlti.Shuffle(list);
        Assert.Equal(Enumerable.Range(0, 20), list.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), list);
    }

    [Singleton("Services/Solo", true)]
    private sealed class Solo : Singleton<Solo> { }

    [Fact]
    public void Singleton_finds_or_loads_one_instance_and_forgets_it_when_destroyed()
    {
        runtime.Resources.Register("Services/Solo", parent =>
        {
            var go = new GameObject("template", active: false);
            go.AddComponent<Solo>();
            return go;
        });
        var loaded = Solo.Instance;
        Assert.NotNull(loaded);
        Assert.Equal("Solo", loaded!.GameObject.Name);
        Assert.Same(loaded, Solo.Instance);

        // A second component does not replace the loaded one; it is gone after a step and Instance
        // stays the same.
        var duplicate = new GameObject("dup").AddComponent<Solo>();
        runtime.Step(0.016f);
        Assert.True(duplicate.IsDestroyed);
        Assert.Same(loaded, Solo.Instance);

        GameObject.Destroy(loaded.GameObject);
        runtime.Step(0.016f);
        // Instantiated is checked before Instance is read, since reading Instance loads a new
        // object.
        Assert.False(Solo.Instantiated);
        Assert.NotSame(loaded, Solo.Instance);
    }

    [Fact]
    public void Auto_destructor_returns_its_object_to_the_pool()
    {
        var effect = new Template("Effect", _ =>
        {
            var go = new GameObject("Effect", active: false);
            go.AddComponent(new AutoDestructor { timeDestroy = 0.5f });
            return go;
        });
        var spawned = SimplePool.Spawn(effect);
        // Forty frames of 1/60 s make about 0.67 s, past the 0.5 s limit.
        runtime.Run(40, 1f / 60f);
        Assert.False(spawned.ActiveSelf);
        Assert.Equal(1, SimplePool.ParkedCount(effect));
    }
}
