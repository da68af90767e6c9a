using GameClient;
using Skavia.Engine;
using Skavia.Engine.Java;

namespace Skavia;

/// <summary>
/// The desktop stand-in for the native platform plug-in, provided as its Java class. Like the real
/// plug-in it answers asynchronously: answers are delivered on the main thread in a later frame's
/// update, never inside the call that asked. Its frame node survives scene loads and is made again
/// after a restart destroyed it.
/// </summary>
public sealed class DesktopNativePlugin : Behaviour
{
    private static DesktopNativePlugin? _frames;

    private readonly Queue<(long Frame, Action Action)> _later = new();

    /// <summary>Provides a fresh plug-in (no listener, no pending answers) as the plug-in's Java class.</summary>
    public static void Provide()
    {
        _frames = null;
        JavaRegistry.Register(new DesktopNativeClass(new DesktopNativeObject()));
    }

    /// <summary>Runs <paramref name="action"/> in a later frame's update.</summary>
    internal static void Later(Action action)
    {
        if (_frames is null || _frames.IsDestroyed)
        {
            var node = new Node("DesktopNativePlugin");
            node.SetParent(null);
            node.DontDestroyOnLoad();
            _frames = node.AddBehaviour<DesktopNativePlugin>();
        }
        _frames._later.Enqueue((Time.FrameCount, action));
    }

    protected override void Update()
    {
        while (_later.Count > 0 && _later.Peek().Frame < Time.FrameCount)
        {
            _later.Dequeue().Action();
        }
    }

    private sealed class DesktopNativeClass : JavaStandIn
    {
        public DesktopNativeClass(DesktopNativeObject instance) : base(AndroidPlugin.PluginClass) => Answer("ins", _ => instance);
    }
}
