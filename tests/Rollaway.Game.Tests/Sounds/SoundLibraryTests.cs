/*
 * Checks the synthesized sound clips by measuring their samples: names, length, peak, loudness,
 * clean ends or loop seams, pitch direction and difference from one another. The clips are built
 * once through the shared `All` dictionary, and the tests read from it. `ClipSetFields` is the
 * expected list of names, split by `SoundLibrary.IsLoop` into the data for the effect tests and
 * the loop tests. Two further tests build the library again, eagerly and deferred, and compare the
 * results with the shared clips.
 */
using Rollaway.Engine.Audio;
using Rollaway.Game.Content.Sounds;

namespace Rollaway.Game.Tests.Sounds;

public class SoundLibraryTests
{
    /// <summary>
    /// Building runs on first use and its result is shared by all test cases, as the field is
    /// static and xUnit makes a new instance of the class for each case.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> All = new(SoundLibrary.BuildAll);

    /// <summary>
    /// The order matters: it is compared with `SoundLibrary.Names` element by element.
    /// </summary>
    private static readonly string[] ClipSetFields =
    [
        "BallJump", "BoombExplosion", "Bullet", "CanGat", "CheckPoint", "Click", "CollectItem", "CongTacAn",
        "BallDie", "DoorOpen", "EnemyShoot", "CollectCoin", "BallHurt", "FlyInDoor", "BossJump", "KillEnemy",
        "LoXo", "RainCoin", "SawMove", "Victory", "XeLenXuong", "Water", "ItemTVOn", "ItemTVReward", "backGroundGrass",
        "backGroundBoss",
    ];

    /// <summary>
    /// The two sets use the same predicate, one negated, so a name added to the list is tested
    /// either as an effect or as a loop.
    /// </summary>
    public static TheoryData<string> Effects => new(ClipSetFields.Where(n => !SoundLibrary.IsLoop(n)));
    public static TheoryData<string> Loops => new(ClipSetFields.Where(SoundLibrary.IsLoop));

    [Fact]
    public void EveryFieldOfTheClipSetHasAClipNamedAfterIt()
    {
        Assert.Equal(ClipSetFields, SoundLibrary.Names);
        // Sorted on both sides because a dictionary promises no key order.
        Assert.Equal(ClipSetFields.Order(), All.Value.Keys.Order());
        foreach (var (name, clip) in All.Value) Assert.Equal(name, clip.Name);
        Assert.Equal(["SawMove", "XeLenXuong", "backGroundGrass", "backGroundBoss"], ClipSetFields.Where(SoundLibrary.IsLoop));
        Assert.Contains("Nope", Assert.Throws<KeyNotFoundException>(() => SoundLibrary.Build("Nope")).Message);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void EffectsAreShortAudibleUnclippedAndClickFree(string name)
    {
        var s = All.Value[name].Samples;
        Assert.InRange(All.Value[name].Length, 0.02f, 3f);
        Assert.InRange(Synth.Peak(s), 0.3f, 0.99f);
        Assert.True(Synth.Rms(s) > 0.05, $"{name} is nearly silent");
        // An effect starts from silence and ends in it, so a first or last sample far from zero
        // would be a sudden step, heard as a click.
        Assert.True(Math.Abs(s[0]) < 0.01f && Math.Abs(s[^1]) < 0.01f, $"{name} starts or ends with a click");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopsJoinWithoutAJump(string name)
    {
        var s = All.Value[name].Samples;
        // When the loop wraps, the last sample is followed by the first, so this difference is the
        // step heard at the seam.
        var join = Math.Abs(s[0] - s[^1]);
        // The step across the seam must look like an ordinary step of the sound a little way off on either side
        // (not right beside it, where a filtered click would smear).
        var steps = new List<float>();
        // Gathers 480 steps from each side, 960 in all, starting 32 samples away from the seam.
        // The clip needs at least 512 samples, or the indexing fails.
        for (var i = 32; i < 512; i++)
        {
            steps.Add(Math.Abs(s[i] - s[i - 1]));
            steps.Add(Math.Abs(s[^i] - s[^(i + 1)]));
        }
        steps.Sort();
        // The median is not pulled up by a few large steps, as an average would be.
        var typical = steps[steps.Count / 2];
        // The small constant leaves room where the sound is nearly flat and six times the typical
        // step is close to zero.
        Assert.True(join <= (6 * typical) + 1e-4f, $"{name}: seam step {join} against a typical step of {typical}");
        Assert.True(Synth.Rms(s) > 0.05);
        Assert.InRange(Synth.Peak(s), 0.3f, 0.99f);
    }

    [Theory]
    [InlineData("backGroundGrass")]
    [InlineData("backGroundBoss")]
    public void MusicLoopsLastAtLeastThirtySecondsAndKeepPlayingThroughout(string name)
    {
        var clip = All.Value[name];
        Assert.True(clip.Length >= 30f, $"{name} lasts {clip.Length} s");
        // No dead air: every second of the loop carries sound.
        for (var t = 0; t + AudioClip.SampleRate <= clip.SampleCount; t += AudioClip.SampleRate)
            Assert.True(Synth.Rms(clip.Samples.Slice(t, AudioClip.SampleRate)) > 0.03, $"{name} is silent near {t / AudioClip.SampleRate} s");
    }

    [Fact]
    public void NoTwoClipsSoundAlike()
    {
        var clips = All.Value.Values.ToArray();
        for (var i = 0; i < clips.Length; i++)
        {
            // Starting at `i + 1` compares each pair once and no clip with itself.
            for (var j = i + 1; j < clips.Length; j++)
            {
                var a = clips[i].Samples;
                var b = clips[j].Samples;
                var n = Math.Min(a.Length, b.Length);
                double ab = 0, aa = 0, bb = 0;
                for (var k = 0; k < n; k++) { ab += a[k] * b[k]; aa += a[k] * a[k]; bb += b[k] * b[k]; }
                // Normalized correlation over the length of the shorter clip: 1 for the same
                // waveform at any volume, -1 for an inverted one, hence the absolute value below.
                // The added constant prevents a division by zero when a clip is silent.
                var correlation = ab / Math.Sqrt((aa * bb) + 1e-12);
                Assert.True(Math.Abs(correlation) < 0.8, $"{clips[i].Name} and {clips[j].Name} correlate {correlation:0.00}");
                // Also tell them apart by length or loudness or brightness, as a listener would.
                var same = Math.Abs(clips[i].LengthSeconds - clips[j].LengthSeconds) < 0.005
                    && Math.Abs(Synth.Rms(a) - Synth.Rms(b)) < 0.005
                    && Math.Abs(Crossings(a) - Crossings(b)) < 0.002;
                // Fails only if length, loudness and brightness are all close; a clear difference
                // in one of them is enough.
                Assert.False(same, $"{clips[i].Name} and {clips[j].Name} look the same");
            }
        }
    }

    [Theory]
    [InlineData("BallJump", true)]
    [InlineData("BallDie", false)]
    [InlineData("EnemyShoot", false)]
    public void GlidesGoTheWayTheirSoundsSay(string name, bool rises)
    {
        var s = All.Value[name].Samples;
        var third = s.Length / 3;
        var early = Crossings(s[..third]);
        var late = Crossings(s[^third..]);
        // The same factor of 1.3 applies both ways: from 0.10 a rising clip must end above 0.13,
        // and from 0.13 a falling one must end below 0.10.
        Assert.True(rises ? late > early * 1.3 : late * 1.3 < early, $"{name}: crossings {early:0.000} then {late:0.000}");
    }

    [Fact]
    public void BuildingIsDeterministic()
    {
        var again = SoundLibrary.BuildAll();
        // Exact sample equality, without tolerance, so unseeded randomness in the synthesis would
        // fail here.
        foreach (var name in ClipSetFields) Assert.True(again[name].Samples.SequenceEqual(All.Value[name].Samples), name);
    }

    [Fact]
    public void DeferredClipsKnowTheirLengthWithoutSynthesisAndSoundTheSame()
    {
        var deferred = SoundLibrary.Deferred();
        Assert.Equal(ClipSetFields.Order(), deferred.Keys.Order());
        foreach (var name in ClipSetFields)
        {
            var clip = deferred[name];
            Assert.Equal(All.Value[name].SampleCount, clip.SampleCount);
            // Checked after `SampleCount` and before `Samples`, so it proves that asking for the
            // length did not render the clip. Moving it below the sample comparison would lose
            // that.
            Assert.False(clip.IsRendered, name);
            Assert.True(clip.Samples.SequenceEqual(All.Value[name].Samples), name);
        }
    }

    // Zero crossings per sample: a rough measure of pitch and brightness.
    private static double Crossings(ReadOnlySpan<float> s)
    {
        var n = 0;
        for (var i = 1; i < s.Length; i++) if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n / (double)s.Length;
    }
}
