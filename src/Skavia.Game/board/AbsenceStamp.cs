using Skavia;
using Skavia.Engine;

/// <summary>
/// Keeps the time an absence is measured from ("offline_earning_time") close to now while the board is
/// played, so that a game that ends without a pause or a quit (a kill, a crash) counts only the time really
/// away at its next start, and an offline payment already made is never paid again. The stamp is held from
/// the moment an absence is measured until it is paid or found not worth paying, and during a pause.
/// </summary>
public sealed class AbsenceStamp : ICommitWriter
{
    /// <summary>The longest stretch of play, in clock-2 seconds, that a kill can count as time away.</summary>
    public const double Interval = 10;

    // The offline action's recorded time, its key made once: the stamp is refreshed every ten seconds of play.
    private const string StampKey = HomeController.OfflineAction + CUtils.TimeKeySuffix;

    private bool _held = true;
    private double _last;

    /// <summary>Records now as the start of the next absence and refreshes it from here on; a payment calls this in its own frame.</summary>
    public void Record()
    {
        var now = CUtils.GetCurrentTime();
        CPlayerPrefs.SetDouble(StampKey, now);
        _last = now;
        _held = false;
    }

    /// <summary>Leaves the stored time as it is until the next <see cref="Record"/>.</summary>
    public void Hold() => _held = true;

    public void WriteChanges()
    {
        var now = CUtils.GetCurrentTime();
        // A clock set back counts as due too: the stored time must never lie ahead of the player.
        if (!_held && (now - _last >= Interval || now < _last))
        {
            Record();
        }
    }
}
