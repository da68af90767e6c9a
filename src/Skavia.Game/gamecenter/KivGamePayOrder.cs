using KivPlugin.Data.Json;

namespace KivPlugin.KivGameCenter;

/// <summary>
/// A product the service sells to this application and package, and the client of its order API.
/// Errors reach the callbacks only as empty or absent results; a malformed order raises
/// <see cref="JInvalidTypeException"/>, which the API call logs (the callback is then not called).
/// </summary>
public sealed class KivGamePayOrder
{
    private readonly string? AppStoreID;

    /// <exception cref="JInvalidTypeException">A member other than "appStoreID" is missing or of another kind.</exception>
    public KivGamePayOrder(JObject order)
    {
        ID = order["id"].AsInt();
        Name = order["name"].AsString() ?? string.Empty;
        Payload = order["payload"].AsArray();
        Info = order["info"].AsObject();
        UsPrice = order["usPrice"].AsFloat();
        CnPrice = order["cnPrice"].AsFloat();
        AppStoreID = order["appStoreID"].GetString();
    }

    public int ID { get; }

    public string Name { get; }

    /// <summary>What a payment of this product delivers.</summary>
    public JArray Payload { get; }

    public JObject Info { get; }

    public float UsPrice { get; }

    public float CnPrice { get; }

    /// <summary>The products in the service's order; empty when the call failed.</summary>
    public static void GetOrderList(Action<List<KivGamePayOrder>> cb) =>
        KivGameCenter.RequestAPI("Order.GetList", Owner(), (_, _, result) =>
        {
            var list = new List<KivGamePayOrder>();
            if (result is not null)
            {
                foreach (var element in result.OptArray())
                {
                    list.Add(new KivGamePayOrder(element.AsObject()));
                }
            }
            cb(list);
        });

    /// <summary>Every delivered payload item, each as often as its order's count says; null when the call failed.</summary>
    public static void GetPayResult(Action<JArray?> cb) =>
        KivGameCenter.RequestAPI("Order.GetPayResult", Owner(), (_, _, result) =>
        {
            if (result is not JArray paid)
            {
                cb(null);
                return;
            }
            var items = new JArray();
            foreach (var element in paid)
            {
                var delivery = element.AsObject();
                var payload = delivery["payload"].AsArray();
                var count = delivery["count"].AsInt();
                for (var i = 0; i < count; i++)
                {
                    foreach (var item in payload)
                    {
                        items.Add(item);
                    }
                }
            }
            cb(items);
        });

    /// <summary>
    /// Creates an order of <paramref name="count"/> and hands its payment information to
    /// <paramref name="nativePayFunc"/>, which reports the outcome to <paramref name="cb"/>; null when no order was created.
    /// </summary>
    public void StartPay(int count, Action<JObject, Action<JObject?>> nativePayFunc, Action<JObject?> cb)
    {
        var request = Owner();
        request["id"] = ID;
        request["count"] = count;
        KivGameCenter.RequestAPI("Order.CreateOrder", request, (_, _, result) =>
        {
            if (result is not JObject created)
            {
                cb(null);
                return;
            }
            var info = new JObject
            {
                ["id"] = ID,
                ["name"] = Name,
                ["appStoreID"] = AppStoreID,
                ["uid"] = KivGameCenter.CurUid,
                ["usPrice"] = created["usPrice"].AsFloat(),
                ["cnPrice"] = created["cnPrice"].AsFloat(),
                ["orderId"] = created["orderId"].AsString(),
                ["ext"] = created["ext"].OptObject(),
            };
            nativePayFunc(info, cb);
        });
    }

    private static JObject Owner() => new()
    {
        ["appId"] = KivGameCenter.AppConfig?.AppID,
        ["pkgType"] = KivGameCenter.AppConfig?.PkgType,
        ["udid"] = KivGameCenter.AppConfig?.UDID,
        ["uid"] = KivGameCenter.CurUid,
    };
}
