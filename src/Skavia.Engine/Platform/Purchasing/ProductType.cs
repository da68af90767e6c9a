namespace Skavia.Engine.Purchasing;

public enum ProductType
{
    /// <summary>Bought again and again; each purchase is used up once the game confirms it.</summary>
    Consumable,

    NonConsumable,

    Subscription,
}
