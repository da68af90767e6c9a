/*
 * Collects the state left after the run from the game's static managers and the preference store,
 * and writes it as one JSON object. Write owns the files and turns I/O failures into
 * UnusableFileException, while WriteSnapshot fixes the order of the sections and calls a helper
 * for the larger ones. They share one forward-only writer, so each helper must close every object
 * and array it opens. Program calls it once the loop has ended and the exit commit has been tried,
 * whether or not that commit succeeded.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Skavia;
using Skavia.Engine;
using Skavia.Engine.UI;
using UI;

namespace Skavia.Desktop;

/// <summary>
/// Writes the end-of-run snapshot that tests and tools read (--dump-state): into a temporary file
/// beside the target, renamed over it once complete, so a reader never meets half a snapshot.
/// </summary>
internal static class StateSnapshot
{
    /// <exception cref="UnusableFileException">The snapshot file or its folder cannot be written.</exception>
    public static void Write(string path)
    {
        // The full path gives even a bare file name a folder for the calls below.
        var target = Path.GetFullPath(path);
        // The process id keeps runs that write the same target at once apart: process 4120 writes
        // state.json.4120.tmp.
        var temporary = $"{target}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            // The block closes the file before the move; Windows refuses to rename a file that is
            // still open this way.
            using (var stream = File.Create(temporary))
            {
                WriteSnapshot(stream);
            }
            File.Move(temporary, target, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A failure before the rename can leave a partial temporary file, so it is removed
            // before the error is reported.
            if (File.Exists(temporary))
            {
                File.Delete(temporary);
            }
            throw UnusableFileException.CannotUse($"the snapshot file {target}", ex);
        }
    }

    private static void WriteSnapshot(Stream stream)
    {
        // Disposed when the method returns, which flushes the buffered JSON while Write still
        // holds the stream open. The relaxed encoder leaves letters beyond ASCII and signs such as
        // + and & readable, so the output is not escaped for embedding in HTML.
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        json.WriteStartObject();
        WritePrefs(json);
        // Coins are written as text, unlike rubies, because CoinsText may have to return a stored
        // value that is no number.
        json.WriteString("coins", CoinsText());
        json.WriteNumber("rubies", CurrencyController.GetRuby());
        WritePlaces(json);
        WriteTrack(json);
        WriteModules(json);
        if (CommonTip.LastText is { } tip)
        {
            json.WriteString("tip", tip);
        }
        else
        {
            // The key is present even without a tip, so readers can tell "no tip" by its null
            // value.
            json.WriteNull("tip");
        }
        json.WriteStartArray("texts");
        foreach (var text in GameLoop.Current.Service<UIEventSystem>().VisibleTexts())
        {
            json.WriteStartObject();
            json.WriteString("node", text.Node);
            json.WriteString("text", text.Text);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        // The log comes last, after CoinsText has had its chance to add a warning.
        json.WriteStartArray("log");
        foreach (var line in Debug.RecentLines())
        {
            json.WriteStringValue(line);
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>The balance as the game reads it; a stored text it cannot read is written as it is stored.</summary>
    private static string CoinsText()
    {
        try
        {
            // The invariant culture keeps the digits and sign the same on every machine.
            return CurrencyController.GetTotalCoin().ToString(CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is FormatException or OverflowException)
        {
            // Reads the raw entry, so an unreadable balance shows up in the snapshot instead of
            // ending it with an exception.
            var stored = PlayerPrefs.GetString(CurrencyController.TotalCoin, "");
            Debug.LogWarning($"State snapshot: the coins \"{stored}\" cannot be read ({ex.Message.TrimEnd('.')}); they are written as stored.");
            return stored;
        }
    }

    private static void WritePrefs(Utf8JsonWriter json)
    {
        json.WriteStartObject("prefs");
        foreach (var entry in PlayerPrefs.Entries())
        {
            // The pattern tests for a value, not for non-zero, so a stored 0 is still written as a
            // number.
            if (entry.IntValue is { } number)
            {
                json.WriteNumber(entry.Key, number);
            }
            else
            {
                // A null text is written as JSON null.
                json.WriteString(entry.Key, entry.TextValue);
            }
        }
        json.WriteEndObject();
    }

    private static void WriteTrack(Utf8JsonWriter json)
    {
        // Without a track the whole "track" key is left out, unlike "places" and "ui", which
        // become empty arrays.
        if (RunSlotManager.Ins is not { } track)
        {
            return;
        }
        json.WriteStartObject("track");
        json.WriteNumber("numRun", track.numRun);
        json.WriteString("earningPerSec", track.EarningPerSec.ToString(CultureInfo.InvariantCulture));
        json.WriteEndObject();
    }

    /// <summary>The open groups of the module stack, oldest first, each with its module names; an advert on show (also one the end of the run cut short) comes last as its own group.</summary>
    private static void WriteModules(Utf8JsonWriter json)
    {
        json.WriteStartArray("ui");
        if (ModMenu.Ins is { } menu)
        {
            // Pages are walked backwards to put the oldest first, while groups and items keep
            // their own order. Two groups holding two modules and one give [["A","B"],["C"]].
            foreach (var page in menu.Pages.Reverse())
            {
                foreach (var group in page.Groups)
                {
                    json.WriteStartArray();
                    foreach (var item in group.Items)
                    {
                        json.WriteStringValue(item.Template.Name);
                    }
                    json.WriteEndArray();
                }
            }
        }
        // Both patterns need an object, so a null Current writes no group.
        if (DesktopAds.Current is { IsShowing: true } or { ShowingAtQuit: true })
        {
            json.WriteStartArray();
            json.WriteStringValue(DesktopAds.ModuleName);
            json.WriteEndArray();
        }
        json.WriteEndArray();
    }

    private static void WritePlaces(Utf8JsonWriter json)
    {
        json.WriteStartArray("places");
        // With no manager the loop has nothing to visit and "places" is an empty array.
        var places = ParkingManager.Ins?.places ?? new List<ParkingPlace>();
        for (var i = 0; i < places.Count; i++)
        {
            json.WriteStartObject();
            json.WriteNumber("index", i);
            var plane = places[i].GetPlane();
            var box = places[i].GetBox();
            // The plane is tested first, so a place that returned both would be reported as a
            // plane.
            if (plane is not null)
            {
                json.WriteString("kind", "plane");
                json.WriteNumber("level", plane.level);
                json.WriteBoolean("flying", plane.flying);
                json.WriteBoolean("senior", false);
            }
            else if (box is not null)
            {
                json.WriteString("kind", "box");
                // planeIndex counts from zero and levels from one: index 0 is written as level 1.
                json.WriteNumber("level", box.planeIndex + 1);
                json.WriteBoolean("flying", false);
                json.WriteBoolean("senior", box.IsHigher);
            }
            else
            {
                // An empty place has only "index" and "kind", so readers must check "kind" before
                // they look for a level.
                json.WriteString("kind", "empty");
            }
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}
