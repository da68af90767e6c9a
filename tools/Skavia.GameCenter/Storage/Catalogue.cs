/*
 * Builds the starting product list once, pairing prices and ruby amounts by position;
 * PostgresGameCenterStore inserts it when migrating from version 0.
 */
using System.Globalization;

namespace Skavia.GameCenter.Storage;

/// <summary>The products a new database starts with: the five ruby packs.</summary>
public static class Catalogue
{
    public static IReadOnlyList<Product> Products { get; } = Make();

    private static Product[] Make()
    {
        double[] usPrices = [0.99, 4.99, 9.99, 19.99, 49.99];
        int[] rubies = [60, 330, 700, 1500, 4000];
        // Index 1 gives id 2, "purchase_ruby_2", 330 rubies, 4.99 and 4.99 * 7 = 34.93; rounding
        // removes binary floating-point residue.
        return usPrices.Select((price, i) => new Product(
            i + 1,
            $"purchase_ruby_{i + 1}",
            string.Create(CultureInfo.InvariantCulture, $"[{{\"ruby\":{rubies[i]}}}]"),
            string.Create(CultureInfo.InvariantCulture, $"{{\"title\":\"{rubies[i]} rubies\"}}"),
            price,
            Math.Round(price * 7, 2),
            $"purchase_ruby_{i + 1}")).ToArray();
    }
}
