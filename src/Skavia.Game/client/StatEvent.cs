namespace GameClient;

/// <summary>
/// The catalogue of named analytics events. Triggering one reports its id with a parameter map
/// through the client's native module, which converts the values for the analytics SDK; without a
/// client nothing is reported.
/// </summary>
public sealed class StatEvent
{
    public static readonly StatEvent 用户反馈 = new("用户反馈");
    public static readonly StatEvent 设置入口 = new("设置入口");
    public static readonly StatEvent 设置_背景音乐 = new("设置_背景音乐");
    public static readonly StatEvent 设置_游戏音效 = new("设置_游戏音效");
    public static readonly StatEvent 每日任务 = new("每日任务");
    public static readonly StatEvent 幸运转盘 = new("幸运转盘");
    public static readonly StatEvent VipClub = new("VipClub");
    public static readonly StatEvent 金币点击 = new("首页金币点击");
    public static readonly StatEvent 新手礼包 = new("新手礼包");
    public static readonly StatEvent 星星路线图 = new("星星路线图");
    public static readonly StatEvent 邮件 = new("邮件");
    public static readonly StatEvent 背包 = new("背包");
    public static readonly StatEvent 首页激励广告 = new("首页激励广告");
    public static readonly StatEvent 等级 = new("等级");
    public static readonly StatEvent 等级胜负 = new("等级胜负");
    public static readonly StatEvent 结算激励广告点击 = new("结算激励广告点击");
    public static readonly StatEvent 商店商品购买 = new("商店商品购买");
    public static readonly StatEvent 点击跳过 = new("点击跳过特效");

    private readonly string _id;

    public StatEvent(string id) => _id = id;

    public void Trigger(IDictionary<string, object?>? param) => GameClient.Client.Ins?.Native?.Event(_id, null, param);
}
