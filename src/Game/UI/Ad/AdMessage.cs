namespace FossilFriends.Game.UI;

/// <summary>The promotion server's configuration ("AdConfig.json"), as checked by <see cref="AdConfigReader"/>.</summary>
public sealed class AdMessage
{
    /// <summary>0: each store has a fixed list; anything else: a random pick among the apps marked <see cref="AdItemMessage.RandomAd"/>.</summary>
    public int Type;
    public AdColor BGColor = new(255, 255, 255, 255);
    public int AppMaxNum;
    public int GoogleMaxNum;
    public int AmazonMaxNum;
    public int HuaWeiMaxNum;
    public int OthersMaxNum;
    public List<int> GoogleList = [];
    public List<int> AppleList = [];
    public List<int> AmazonList = [];
    public List<int> HuaWeiList = [];
    public List<int> OthersList = [];
    public List<AdItemMessage> ADItemMessages = [];
}

/// <summary>A colour of the configuration, each channel 0 to 255.</summary>
public readonly record struct AdColor(int r, int g, int b, int a);

/// <summary>One promoted app: its store pages and the names and heights of its pictures.</summary>
public sealed class AdItemMessage
{
    public int AppID;
    public string Name = "";
    public int SortID;
    public bool RandomAd;
    public string IcoName = "";
    public string AppleAdd = "";
    public string GoogleAdd = "";
    public string AmazonAdd = "";
    public string HuaWeiAdd = "";
    public string OthersAdd = "";
    public string TitleButtonTexNameEn = "";
    public string TitleButtonTexNameCn = "";
    public string BigAdTexNameEn = "";
    public string BigAdTexNameCn = "";
    public int BigAdTexHeightEn;
    public int BigAdTexHeightCn;
}
