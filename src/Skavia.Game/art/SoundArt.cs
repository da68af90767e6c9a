using Skavia.Engine;

namespace Skavia;

/// <summary>The generated sound effects and music loops of the game.</summary>
public static class SoundArt
{
    /// <summary>A bright two-note bell when a lap is paid.</summary>
    public static AudioClip LapChime() =>
        Clip("goal", 0.6f, s =>
        {
            s.Tone(0, 0.5f, Synth.Note(84), Synth.Note(84), 0.5f, 7f, 3);
            s.Tone(0.08f, 0.5f, Synth.Note(91), Synth.Note(91), 0.4f, 7f, 3);
        });

    /// <summary>A round pop rising in pitch when two planes merge.</summary>
    public static AudioClip MergePop() =>
        Clip("merge", 0.35f, s =>
        {
            s.Tone(0, 0.3f, 300f, 720f, 0.8f, 10f, 2);
            s.Tone(0.05f, 0.25f, 600f, 1200f, 0.3f, 12f, 1);
        });

    /// <summary>A rising major arpeggio for a plane never seen before.</summary>
    public static AudioClip NewPlaneFanfare() =>
        Clip("merge_new", 1.3f, s =>
        {
            int[] notes = { 72, 76, 79, 84 };
            for (var i = 0; i < notes.Length; i++)
            {
                s.Tone(i * 0.12f, 1.0f - (i * 0.12f), Synth.Note(notes[i]), Synth.Note(notes[i]), 0.5f, 3f, 3);
            }
            s.Tone(0.48f, 0.8f, Synth.Note(88), Synth.Note(88), 0.35f, 2.5f, 2);
        });

    /// <summary>A short triumphant sting for a new player level.</summary>
    public static AudioClip LevelUpSting() =>
        Clip("level_up", 1.2f, s =>
        {
            s.Tone(0, 0.25f, Synth.Note(67), Synth.Note(67), 0.5f, 4f, 3);
            s.Tone(0.15f, 0.25f, Synth.Note(72), Synth.Note(72), 0.5f, 4f, 3);
            foreach (var note in new[] { 76, 79, 84 })
            {
                s.Tone(0.32f, 0.85f, Synth.Note(note), Synth.Note(note), 0.35f, 2.5f, 3);
            }
        });

    /// <summary>Wind rushing past as a plane takes off or comes back.</summary>
    public static AudioClip Whoosh(string name, bool rising) =>
        Clip(name, 0.55f, s =>
        {
            s.Noise(0, 0.55f, 0.9f, rising ? 0.35f : 0.2f, new Random(rising ? 11 : 13));
            s.Tone(0, 0.5f, rising ? 180f : 420f, rising ? 420f : 160f, 0.15f, 3f, 1);
        });

    /// <summary>A soft low double knock when a drop is refused.</summary>
    public static AudioClip SoftRefusal() =>
        Clip("unswap", 0.3f, s =>
        {
            s.Tone(0, 0.12f, 220f, 180f, 0.6f, 14f, 2);
            s.Tone(0.12f, 0.15f, 180f, 150f, 0.5f, 14f, 2);
        });

    /// <summary>A crisp cash-register click for a purchase.</summary>
    public static AudioClip BuyClick() =>
        Clip("buy", 0.3f, s =>
        {
            s.Tone(0, 0.08f, 1800f, 1400f, 0.4f, 30f, 1);
            s.Tone(0.05f, 0.25f, Synth.Note(88), Synth.Note(88), 0.35f, 9f, 2);
        });

    /// <summary>A light tick for any button.</summary>
    public static AudioClip ButtonTick() =>
        Clip("button", 0.08f, s =>
        {
            s.Tone(0, 0.07f, 1200f, 900f, 0.5f, 40f, 1);
        });

    /// <summary>A calm looping tune: a soft chord progression with a gentle melody, 8 bars.</summary>
    public static AudioClip MainMusic() => Tune("main_music", bpm: 96, melody: new[] { 76, 79, 81, 79, 76, 74, 72, 74 }, harmonics: 2);

    /// <summary>A faster, brighter loop for the double-speed boost.</summary>
    public static AudioClip BoostMusic() => Tune("speed_music", bpm: 150, melody: new[] { 79, 83, 86, 83, 81, 79, 78, 81 }, harmonics: 3);

    private static AudioClip Tune(string name, int bpm, int[] melody, int harmonics)
    {
        var beat = 60f / bpm;
        return Clip(name, beat * 4 * 8, s => Compose(s, beat, melody, harmonics), 0.6f);
    }

    private static void Compose(Synth s, float beat, int[] melody, int harmonics)
    {
        int[][] chords = { new[] { 60, 64, 67 }, new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 } };
        var bar = beat * 4;
        for (var b = 0; b < 8; b++)
        {
            var chord = chords[b % chords.Length];
            foreach (var note in chord)
            {
                s.Tone(b * bar, bar, Synth.Note(note), Synth.Note(note), 0.12f, 0.8f, 2);
            }
            s.Tone(b * bar, beat * 1.5f, Synth.Note(chord[0] - 12), Synth.Note(chord[0] - 12), 0.3f, 2f, 2);
            s.Tone((b * bar) + (beat * 2), beat * 1.5f, Synth.Note(chord[0] - 12), Synth.Note(chord[0] - 12), 0.25f, 2f, 2);
            for (var n = 0; n < 4; n++)
            {
                var note = melody[((b * 4) + n) % melody.Length] + (b % 4 == 3 && n == 3 ? 2 : 0);
                s.Tone((b * bar) + (n * beat), beat * 0.9f, Synth.Note(note), Synth.Note(note), 0.22f, 3f, harmonics);
            }
        }
    }

    // The length is known before the samples, so the clip is made only when something reads them.
    private static AudioClip Clip(string name, float seconds, Action<Synth> compose, float peak = 0.8f) =>
        AudioClip.OnDemand(name, 1, Synth.SampleRate, Synth.FramesIn(seconds), () =>
        {
            var synth = new Synth(seconds);
            compose(synth);
            return AudioClip.FromFloat(name, synth.Normalised(peak), 1, Synth.SampleRate);
        });
}
