namespace Skavia.Engine.Purchasing;

/// <summary>An in-app purchase service the host provides.</summary>
public interface IStoreService
{
    /// <summary>Registers the catalogue; the listener hears <c>OnInitialized</c> or <c>OnInitializeFailed</c> at a later frame.</summary>
    void Initialize(IStoreListener listener, ConfigurationBuilder builder);
}
