/*
 * Builds the JSON texts that the JSON benchmarks read, chosen by name through Get. Each private
 * builder assembles a JObject tree, and Get turns that tree into text, so callers receive only
 * strings and can parse them with any library. The small document is made of literals, while the
 * two larger ones draw their values from a Random with a constant seed. Nothing is cached or
 * shared between calls.
 */
using System.Globalization;
using KivPlugin.Data.Json;

namespace Skavia.Benchmarks.Json;

/// <summary>Three representative documents, generated from a fixed seed so every run measures the same text.</summary>
public static class SampleDocuments
{
    /// <summary>
    /// These names are constants because attribute arguments such as those of Params must be known
    /// at compile time. Each one is also the key that Get switches on.
    /// </summary>
    public const string PluginAnswer = "PluginAnswer_1KB";
    public const string SessionLogBatch = "SessionLog_20KB";
    public const string PatchIndex = "PatchIndex_200KB";

    /// <summary>
    /// Every call builds the tree and writes it out again, so call it from setup and not from a
    /// measured method. An unlisted name throws.
    /// </summary>
    public static string Get(string name) => name switch
    {
        PluginAnswer => BuildPluginAnswer().ToString(),
        SessionLogBatch => BuildSessionLogBatch().ToString(),
        PatchIndex => BuildPatchIndex().ToString(),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "unknown document"),
    };

    // A native plug-in "init" answer: device facts, flags and a few store products.
    private static JObject BuildPluginAnswer()
    {
        var products = new JArray();
        for (var i = 1; i <= 5; i++)
        {
            // The price is computed in single precision, so these values exercise the writing of
            // fractional numbers; for i = 2 the title is "200 Rubies".
            products.Add(new JObject
            {
                ["id"] = $"purchase_ruby_{i}",
                ["price"] = 0.99f * i,
                ["currency"] = "USD",
                ["title"] = $"{i * 100} Rubies",
                ["consumable"] = true,
            });
        }

        return new JObject
        {
            ["Action"] = "init",
            ["Status"] = true,
            ["CallbackID"] = 1,
            ["Device"] = new JObject
            {
                ["UDID"] = "7f3c2a9e-41b6-4d0f-9a77-2c1e5b8d6f10",
                ["Model"] = "Pixel 7",
                ["OS"] = "Android 14",
                ["Lang"] = "zh-CN",
                ["Battery"] = 0.83f,
                ["Screen"] = new JArray(new[] { 1080, 2400 }),
                ["Name"] = "测试设备",
            },
            ["Config"] = new JObject { ["TVMode"] = false, ["Log"] = true, ["ShowFPS"] = false, ["VersionCode"] = 41 },
            ["Ads"] = new JObject
            {
                ["BannerReady"] = true,
                ["VideoReady"] = false,
                ["Network"] = "wifi",
                ["Placement"] = "reward_video_main",
            },
            ["Notice"] = "欢迎回来！今日登录奖励已发放。",
            ["Products"] = products,
        };
    }

    // A batch of session log entries as the reporting service posts them.
    private static JObject BuildSessionLogBatch()
    {
        // The draws below depend on their order: adding, removing or moving one changes the values
        // that follow it, and with them the measured text.
        var random = new Random(7);
        var events = new[] { "merge", "buy", "lap", "level_up", "gift_box", "video", "offline" };
        var logs = new JArray();
        long stamp = 1_766_000_000;
        for (var i = 0; i < 150; i++)
        {
            // The upper bound is exclusive, so each step is 1 to 89 and the stamps strictly
            // increase.
            stamp += random.Next(1, 90);
            // The coins go in as a decimal string of up to 12 digits, more than an int can hold,
            // while the rubies stay a number.
            logs.Add(new JObject
            {
                ["T"] = stamp,
                ["E"] = events[random.Next(events.Length)],
                ["S"] = "a1b2c3d4e5f60718",
                ["P"] = new JObject
                {
                    ["level"] = random.Next(1, 40),
                    ["coins"] = (random.NextInt64(1, 1_000_000_000_000)).ToString(CultureInfo.InvariantCulture),
                    ["rubies"] = random.Next(0, 5000),
                    ["speed"] = random.Next(2) == 0,
                },
            });
        }

        return new JObject
        {
            ["AppID"] = 10021,
            ["UDID"] = "7f3c2a9e-41b6-4d0f-9a77-2c1e5b8d6f10",
            ["Version"] = "1.4.2",
            ["Logs"] = logs,
        };
    }

    // The update check's patch index: one entry per patched resource.
    private static JObject BuildPatchIndex()
    {
        var random = new Random(11);
        var folders = new[] { "UI", "Planes", "Sounds", "Atlas", "Localization/en", "Localization/zh" };
        var files = new JArray();
        for (var i = 0; i < 1300; i++)
        {
            // Sixteen random bytes become 32 lowercase hex digits below.
            var hash = new byte[16];
            random.NextBytes(hash);
            // The padded index keeps each path unique, as in "asset_00007.bundle" for i = 7.
            // Compressed is true for two of the three possible draws, and Deps holds two numbers
            // from the same range as i.
            files.Add(new JObject
            {
                ["Path"] = $"{folders[random.Next(folders.Length)]}/asset_{i:D5}.bundle",
                ["MD5"] = Convert.ToHexStringLower(hash),
                ["Size"] = random.Next(1_000, 5_000_000),
                ["Ver"] = random.Next(1, 60),
                ["Compressed"] = random.Next(3) != 0,
                ["Ratio"] = Math.Round(random.NextDouble(), 3),
                ["Deps"] = new JArray(new[] { random.Next(1300), random.Next(1300) }),
            });
        }

        return new JObject
        {
            ["VersionCode"] = 42,
            ["Base"] = "https://cdn.example/patches/42/",
            ["Files"] = files,
        };
    }
}
