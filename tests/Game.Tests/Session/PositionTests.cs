/*
 * Checks how position_distributor and dest_positions hand out numbered positions and keep them
 * from being shared. A holder passes in the index it has, or -1 for none, and gets its new index
 * through a callback; the lock arrays mark which positions are taken. The nested Soldier stands in
 * as the holder, recording the last index and counting the callbacks.
 */
using Vantage.Game.Session;
using Vantage.Platform;

namespace Vantage.Game.Tests.Session;

public sealed class PositionTests : IDisposable
{
    readonly Stage stage = new();

    public void Dispose() => stage.Dispose();

    sealed class Soldier : IPositionHolder
    {
        /// <summary>
        /// -1 means that no position is held, and it is also what a first request must pass.
        /// </summary>
        public int wander = -1, firing = -1, answers;
        public void set_next_firing_pos(Transform? target, int index) { wander = index; answers++; }
        public void set_next_firing_pos_for_firing(Transform? target, int index) { firing = index; answers++; }
    }

    position_distributor Wander(int count)
    {
        var d = (position_distributor)stage.Make("dest_wand", "dest_wand").AddComponent(new position_distributor { wandering_pos = stage.Points("w", count) });
        stage.Frames(1);
        return d;
    }

    /// <summary>
    /// A move takes the free position and releases the old one, so exactly one lock stays set. From
    /// first position 0 the next five are 1, 0, 1, 0, 1.
    /// </summary>
    [Fact]
    public void With_two_positions_a_soldier_alternates()
    {
        var d = Wander(2);
        var s = new Soldier();
        Assert.True(d.get_random_position(s, -1));
        var first = s.wander;
        Assert.Equal(new[] { first == 0, first == 1 }, d.pos_free_lock_wand); // a first request only reserves

        var seen = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            d.get_random_position(s, s.wander);
            seen.Add(s.wander);
        }
        for (var i = 0; i < seen.Count; i++) Assert.Equal((first + 1 + i) % 2, seen[i]);
        Assert.Equal(1, d.pos_free_lock_wand.Count(x => x));
    }

    /// <summary>
    /// Five soldiers on six positions always leave one free to move to. During the first round some
    /// still hold -1, so they are left out of the comparison.
    /// </summary>
    [Fact]
    public void Holders_never_share_a_position()
    {
        var d = Wander(6);
        var soldiers = Enumerable.Range(0, 5).Select(_ => new Soldier()).ToList();
        for (var round = 0; round < 40; round++)
            foreach (var s in soldiers)
            {
                d.get_random_position(s, s.wander);
                Assert.Equal(soldiers.Count(o => o.wander >= 0), soldiers.Where(o => o.wander >= 0).Select(o => o.wander).Distinct().Count());
            }
    }

    [Fact]
    public void A_full_list_hands_back_the_held_position_or_nothing_and_logs_once()
    {
        var d = Wander(2);
        var a = new Soldier();
        var b = new Soldier();
        d.get_random_position(a, -1);
        d.get_random_position(b, -1);

        d.get_random_position(a, a.wander);
        Assert.NotEqual(a.wander, b.wander);
        Assert.Equal(new[] { true, true }, d.pos_free_lock_wand);
        Assert.Equal(2, a.answers); // answered with the position it already held

        // A newcomer to a full list gets false and no callback. Two requests have now met the full
        // list, a's and this one, but the log has one line.
        var late = new Soldier();
        Assert.False(d.get_random_position(late, -1));
        Assert.Equal((-1, 0), (late.wander, late.answers));
        Assert.Equal(1, stage.Log.CountOf("position_distributor on \"dest_wand\": all 2 wander positions are taken"));
    }

    [Fact]
    public void Firing_positions_follow_the_same_rules()
    {
        var d = (dest_positions)stage.Make("dest_pos", "dest_pos").AddComponent(new dest_positions { dest_pos = stage.Points("f", 1) });
        stage.Frames(1);
        var s = new Soldier();
        d.get_random_position_for_firing(s, -1);
        // The only position is held by the asker, so it is handed back: index 0, two callbacks,
        // lock still set.
        d.get_random_position_for_firing(s, s.firing);
        Assert.Equal((0, 2), (s.firing, s.answers));
        Assert.Equal(new[] { true }, d.pos_free_lock_fired);
    }
}
