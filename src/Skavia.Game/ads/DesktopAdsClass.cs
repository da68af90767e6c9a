using Skavia.Engine.Java;

namespace Skavia;

/// <summary>The ads plug-in's Java class: its static "ins" gives the one plug-in object.</summary>
public sealed class DesktopAdsClass : JavaStandIn
{
    public DesktopAdsClass(DesktopAds ads) : base(KivAds.KivAds.PluginClass)
    {
        var instance = new DesktopAdsObject(ads);
        Answer("ins", _ => instance);
    }
}
