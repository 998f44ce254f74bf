namespace FossilFriends.Game.Frame;

/// <summary>The store a build is made for; rating and promotion links are chosen by it.</summary>
public enum ExportType
{
    GoogleFree = 0,
    GooglePaid = 1,
    AmazonFree = 2,
    AmazonPaid = 3,
    HuaWeiFree = 4,
    HuaWeiPaid = 5,
    ApplePay = 6,
}

/// <summary>Where scenes and object templates come from.</summary>
public enum AssetType
{
    /// <summary>Scenes of the build and built-in templates.</summary>
    Resource = 0,
    /// <summary>Scenes and templates from bundles in the data folder.</summary>
    Bundle = 1,
}

/// <summary>Root folders of the built-in resources.</summary>
public enum ResourceRoot
{
    Root = 0,
    JsonRoot = 1,
    PrefabRoot = 2,
    AnimationRoot = 3,
    TextureRoot = 4,
    AudioRoot = 5,
}

/// <summary>Where a template is taken from.</summary>
public enum PrefabFrom
{
    /// <summary>Bundles in a bundle build, built-in resources otherwise.</summary>
    Auto = 0,
    Resources = 1,
    Bundle = 2,
}

/// <summary>The ways <see cref="MgrLevel.Load"/> can change scene.</summary>
public enum LoadType
{
    Default = 0,
    FadeAsync = 1,
    StreamAsync = 2,
    StreamFadeAsync = 3,
    LoadingFadeAsync = 4,
    LoadingStreamFadeAsync = 5,
    LoadingCacheStreamFadeAsync = 6,
    LoadingCacheStreamFadeInAsync = 7,
}

/// <summary>What the back key does in a scene.</summary>
public enum BackType
{
    Defult = 0,
    Quit = 1,
    Title = 2,
    EXP = 3,
}
