using Skavia.Engine;

namespace Skavia;

/// <summary>
/// The generated clips, registered as resources. Each is kept once per process, since clips never
/// change; its samples are synthesised when first read (or ahead, see <see cref="MakeAhead"/>), so a
/// headless run never makes the music it does not hear.
/// </summary>
public static class AudioContent
{
    private static readonly Dictionary<string, AudioClip> Made = new(StringComparer.Ordinal);

    public static void Register()
    {
        RegisterLazy("Audio/Goal", SoundArt.LapChime);
        RegisterLazy("Audio/Merge", SoundArt.MergePop);
        RegisterLazy("Audio/Return", () => SoundArt.Whoosh("return", rising: false));
        RegisterLazy("Audio/Start", () => SoundArt.Whoosh("start", rising: true));
        RegisterLazy("Audio/Unswap", SoundArt.SoftRefusal);
        RegisterLazy("Audio/Buy", SoundArt.BuyClick);
        RegisterLazy("Audio/MergeNew", SoundArt.NewPlaneFanfare);
        RegisterLazy("Audio/LevelUp", SoundArt.LevelUpSting);
        RegisterLazy("Audio/Button", SoundArt.ButtonTick);
        RegisterLazy("Audio/MainMusic", SoundArt.MainMusic);
        RegisterLazy("Audio/SpeedX2", SoundArt.BoostMusic);
    }

    private static void RegisterLazy(string path, Func<AudioClip> make) =>
        Resources.RegisterLazy(path, () =>
        {
            lock (Made)
            {
                if (!Made.TryGetValue(path, out var clip))
                {
                    clip = make();
                    Made[path] = clip;
                    MakeAhead.QueueSound(clip.Prepare);
                }
                return clip;
            }
        });

    /// <summary>The effect clips in the order of <see cref="Sound.Others"/>.</summary>
    public static AudioClip[] OtherClips() =>
        Enum.GetNames<Sound.Others>().Select(name => Clip("Audio/" + name)).ToArray();

    public static AudioClip[] ButtonClips() => new[] { Clip("Audio/Button") };

    /// <summary>The music clips in the order of <see cref="Music.Type"/> (none for None).</summary>
    public static AudioClip?[] MusicClips() => new AudioClip?[] { null, Clip("Audio/MainMusic"), Clip("Audio/SpeedX2") };

    private static AudioClip Clip(string path) =>
        Resources.Load<AudioClip>(path) ?? throw new InvalidOperationException($"The clip \"{path}\" is missing.");
}
