using Skavia.Engine;

namespace Skavia;

/// <summary>The generated clips, made once per run on first use and registered as resources.</summary>
public static class AudioContent
{
    public static void Register()
    {
        Resources.RegisterLazy("Audio/Goal", SoundArt.LapChime);
        Resources.RegisterLazy("Audio/Merge", SoundArt.MergePop);
        Resources.RegisterLazy("Audio/Return", () => SoundArt.Whoosh("return", rising: false));
        Resources.RegisterLazy("Audio/Start", () => SoundArt.Whoosh("start", rising: true));
        Resources.RegisterLazy("Audio/Unswap", SoundArt.SoftRefusal);
        Resources.RegisterLazy("Audio/Buy", SoundArt.BuyClick);
        Resources.RegisterLazy("Audio/MergeNew", SoundArt.NewPlaneFanfare);
        Resources.RegisterLazy("Audio/LevelUp", SoundArt.LevelUpSting);
        Resources.RegisterLazy("Audio/Button", SoundArt.ButtonTick);
        Resources.RegisterLazy("Audio/MainMusic", SoundArt.MainMusic);
        Resources.RegisterLazy("Audio/SpeedX2", SoundArt.BoostMusic);
    }

    /// <summary>The effect clips in the order of <see cref="Sound.Others"/>.</summary>
    public static AudioClip[] OtherClips() =>
        Enum.GetNames<Sound.Others>().Select(name => Clip("Audio/" + name)).ToArray();

    public static AudioClip[] ButtonClips() => new[] { Clip("Audio/Button") };

    /// <summary>The music clips in the order of <see cref="Music.Type"/> (none for None).</summary>
    public static AudioClip?[] MusicClips() => new AudioClip?[] { null, Clip("Audio/MainMusic"), Clip("Audio/SpeedX2") };

    private static AudioClip Clip(string path) =>
        Resources.Load<AudioClip>(path) ?? throw new InvalidOperationException($"The clip \"{path}\" is missing.");
}
