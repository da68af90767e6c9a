using System.Runtime.InteropServices;

namespace Skavia.Engine.Tests;

/// <summary>A fact that is skipped, with the reason shown, where Raylib's native library cannot load.</summary>
public sealed class RaylibAudioFactAttribute : FactAttribute
{
    private static readonly bool NativeLibraryLoads =
        NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out _);

    public RaylibAudioFactAttribute()
    {
        if (!NativeLibraryLoads)
        {
            Skip = "Raylib's native library cannot be loaded on this machine; the Raylib audio backend is not exercised.";
        }
    }
}
