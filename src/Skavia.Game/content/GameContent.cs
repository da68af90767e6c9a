using System.Numerics;
using Skavia.Engine;

namespace Skavia;

/// <summary>Registers the game's templates and generated pictures in the resource registry.</summary>
public static class GameContent
{
    public static void Register()
    {
        Resources.RegisterLazy("Sprites/ParkingPad", BoardArt.ParkingPad);
        Resources.RegisterLazy("Sprites/GiftBox", () => BoardArt.GiftBox(senior: false));
        Resources.RegisterLazy("Sprites/GiftBoxSenior", () => BoardArt.GiftBox(senior: true));
        Resources.Register("UI/ParkPlace", new NodeTemplate("UI/ParkPlace", BuildPlace));
        Resources.Register("UI/Plane", new NodeTemplate("UI/Plane", BuildPlane));
        Resources.Register("UI/GiftBox", new NodeTemplate("UI/GiftBox", BuildGiftBox));
        Resources.Register("Effects/CoinEffect", new NodeTemplate("Effects/CoinEffect", BuildCoinEffect));
    }

    public static Sprite SpriteAt(string path) =>
        Resources.Load<Sprite>(path) ?? throw new InvalidOperationException($"The picture \"{path}\" is missing.");

    private static Node BuildPlace()
    {
        var node = new Node("ParkPlace");
        var renderer = node.AddBehaviour<SpriteRenderer>();
        renderer.Sprite = SpriteAt("Sprites/ParkingPad");
        renderer.SortingOrder = 0;
        node.AddBehaviour<ParkingPlace>();
        return node;
    }

    private static Node BuildPlane()
    {
        var node = new Node("Plane") { Tag = "Plane" };
        node.AddBehaviour<SpriteRenderer>().SortingOrder = Plane.RestingOrder;
        node.AddBehaviour<PointerHitShape>().Size = new Vector2(1.3f, 1.3f);
        node.AddBehaviour<Plane>();
        return node;
    }

    private static Node BuildGiftBox()
    {
        var node = new Node("GiftBox") { Tag = "Box" };
        var renderer = node.AddBehaviour<SpriteRenderer>();
        renderer.Sprite = SpriteAt("Sprites/GiftBox");
        renderer.SortingOrder = Plane.RestingOrder;
        node.AddBehaviour<PointerHitShape>().Size = new Vector2(1f, 1f);
        node.AddBehaviour<GiftBox>();
        return node;
    }

    private static Node BuildCoinEffect()
    {
        var node = new Node("CoinEffect");
        new Node("Particles").SetParent(node);
        return node;
    }
}
