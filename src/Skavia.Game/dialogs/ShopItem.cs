/// <summary>One ruby pack of the ruby shop: the store's product id, the rubies it gives and the price shown.</summary>
public sealed record ShopItem(string ProductId, int Amount, string Price);
