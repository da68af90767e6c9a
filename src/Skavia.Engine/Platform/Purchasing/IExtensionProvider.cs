namespace Skavia.Engine.Purchasing;

/// <summary>Store-specific extras handed over with the controller.</summary>
public interface IExtensionProvider
{
    /// <summary>The name of the store in use ("GooglePlay", "AppleAppStore", …).</summary>
    string StoreName { get; }
}
