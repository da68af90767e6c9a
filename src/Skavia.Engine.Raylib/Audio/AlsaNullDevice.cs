namespace Skavia.Engine.Raylib;

/// <summary>
/// Whether ALSA's default output is its null device, as on test machines without a sound card (a
/// configuration named by ALSA_CONFIG_PATH with <c>pcm.!default { type null }</c>). That device never
/// blocks, so a mixer feeding it runs far faster than real time and keeps a core busy for sound nobody hears.
/// </summary>
public static class AlsaNullDevice
{
    public const string ConfigVariable = "ALSA_CONFIG_PATH";

    /// <summary>True when the configuration in ALSA_CONFIG_PATH makes the null device the default output.</summary>
    public static bool IsDefault() => IsDefaultIn(Environment.GetEnvironmentVariable(ConfigVariable));

    /// <summary>True when the configuration file at <paramref name="configPath"/> makes the null device the default output; false for no file.</summary>
    public static bool IsDefaultIn(string? configPath)
    {
        if (string.IsNullOrEmpty(configPath) || !File.Exists(configPath))
        {
            return false;
        }
        var tokens = Tokens(File.ReadAllText(configPath));
        for (var i = 0; i < tokens.Count; i++)
        {
            switch (tokens[i])
            {
                case "pcm.!default.type" or "pcm.default.type":
                    return i + 1 < tokens.Count && tokens[i + 1] == "null";
                case "pcm.!default" or "pcm.default" when i + 1 < tokens.Count && tokens[i + 1] == "{":
                    return BlockTypeIsNull(tokens, i + 2);
            }
        }
        return false;
    }

    // The "type" of the block that starts at start, read at its own level (a nested slave block has its own).
    private static bool BlockTypeIsNull(List<string> tokens, int start)
    {
        var depth = 0;
        for (var i = start; i < tokens.Count; i++)
        {
            switch (tokens[i])
            {
                case "{":
                    depth++;
                    break;
                case "}" when depth == 0:
                    return false;
                case "}":
                    depth--;
                    break;
                case "type" when depth == 0:
                    return i + 1 < tokens.Count && tokens[i + 1] == "null";
            }
        }
        return false;
    }

    // Words, quoted words without their quotes, and braces; comments (# to the end of the line), '=', ';' and ',' dropped.
    // Read by hand: the check runs while the game starts, where loading the regular expression engine costs milliseconds.
    private static List<string> Tokens(string text)
    {
        var tokens = new List<string>();
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '#')
            {
                while (i < text.Length && text[i] != '\n')
                {
                    i++;
                }
            }
            else if (c is '{' or '}')
            {
                tokens.Add(c.ToString());
                i++;
            }
            else if (c == '"' || c == '\'')
            {
                var end = text.IndexOf(c, i + 1);
                end = end < 0 ? text.Length : end;
                tokens.Add(text[(i + 1)..end]);
                i = end + 1;
            }
            else if (char.IsWhiteSpace(c) || c is '=' or ';' or ',')
            {
                i++;
            }
            else
            {
                var start = i;
                while (i < text.Length && !char.IsWhiteSpace(text[i]) && text[i] is not ('{' or '}' or '#' or '=' or ';' or ',' or '"' or '\''))
                {
                    i++;
                }
                tokens.Add(text[start..i]);
            }
        }
        return tokens;
    }
}
