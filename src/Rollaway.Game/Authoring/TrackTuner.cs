using Rollaway.Engine.Input;
using Rollaway.Game.Replay;

namespace Rollaway.Game.Authoring;

/// <summary>
/// Makes a winning track forgiving: each input event in turn is moved to the middle of the window of frames
/// around it where the track still wins with as many stars and coins, so no press depends on one exact frame.
/// </summary>
/// <remarks>
/// An event never comes closer than <see cref="HumanTrackRule.MIN_FRAMES"/> to the changes of its own action before
/// and after it, so a tuned track stays human.
/// </remarks>
public static class TrackTuner
{
    /// <summary>How far an event is tried either way, in frames.</summary>
    public const int REACH = 6;

    public static LevelTrack Tune(AuthorPool pool, string contentDir, LevelTrack track, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(pool);
        ArgumentNullException.ThrowIfNull(track);
        var first = pool.Map([track], t => Play(pool, contentDir, t), cancel)[0];
        var stars = first.Stars;
        var coins = first.Outcome?.Coin ?? 0;
        var events = track.Track.Entries.Where(e => e.Action is not null).Select(e => (e.Frame, Action: e.Action!, e.Pressed)).ToList();
        for (var i = 0; i < events.Count; i++)
        {
            var (lo, hi) = Room(events, i);
            var shifts = Enumerable.Range(-REACH, 2 * REACH + 1).Where(s => s != 0 && s >= lo && s <= hi).ToList();
            var wins = pool.Map(shifts, s =>
            {
                var r = Play(pool, contentDir, new LevelTrack(track.Level, Build(events, i, s)));
                return r.Won && r.Stars >= stars && r.Outcome!.Coin >= coins;
            }, cancel);
            var good = new HashSet<int>(shifts.Where((_, k) => wins[k])) { 0 };
            var from = 0;
            var to = 0;
            while (good.Contains(from - 1)) from--;
            while (good.Contains(to + 1)) to++;
            var move = (from + to) / 2;
            if (move != 0) events[i] = (events[i].Frame + move, events[i].Action, events[i].Pressed);
        }
        return new LevelTrack(track.Level, Build(events, -1, 0));
    }

    /// <summary>A replay whose frames count toward the pool's total.</summary>
    public static ReplayResult Play(AuthorPool pool, string contentDir, LevelTrack track)
    {
        ArgumentNullException.ThrowIfNull(pool);
        var r = ReplayRunner.Play(contentDir, track);
        pool.AddFrames(r.Frames);
        return r;
    }

    // How far event i may move without coming within the minimum of its own action's neighbours.
    private static (int Lo, int Hi) Room(List<(int Frame, string Action, bool Pressed)> events, int i)
    {
        var lo = -events[i].Frame;
        var hi = int.MaxValue;
        for (var j = i - 1; j >= 0; j--)
            if (events[j].Action == events[i].Action)
            {
                lo = events[j].Frame + HumanTrackRule.MIN_FRAMES - events[i].Frame;
                break;
            }
        for (var j = i + 1; j < events.Count; j++)
            if (events[j].Action == events[i].Action)
            {
                hi = events[j].Frame - HumanTrackRule.MIN_FRAMES - events[i].Frame;
                break;
            }
        return (lo, hi);
    }

    private static InputTrack Build(List<(int Frame, string Action, bool Pressed)> events, int moved, int shift)
    {
        var order = events.Select((e, k) => (Frame: e.Frame + (k == moved ? shift : 0), k, e.Action, e.Pressed))
            .OrderBy(e => e.Frame).ThenBy(e => e.k);
        var track = new InputTrack();
        foreach (var e in order) track.AddAction(e.Frame, e.Action, e.Pressed);
        return track;
    }
}
