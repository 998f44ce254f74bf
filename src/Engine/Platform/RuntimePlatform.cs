namespace FossilFriends.Engine;

public sealed partial class Runtime
{
    private PlatformServices? m_Platform;
    private StoredSettings? m_Settings;

    /// <summary>Platform kind, language, folders, random source; set up from <see cref="ConfigurePlatform"/> or the machine.</summary>
    public PlatformServices Platform => m_Platform ??= new PlatformServices(this, new PlatformOptions(), null);

    public RandomSource Random => Platform.Random;

    /// <summary>The stored settings, in the user's config folder; read on first use.</summary>
    public StoredSettings Settings =>
        m_Settings ??= new StoredSettings(Path.Combine(Platform.UserPaths.ConfigDir, "settings.json"), Logger);

    /// <summary>Applies command-line overrides (user folder, language, seed, data folder). Settings are read again from the new place.</summary>
    public void ConfigurePlatform(PlatformOptions options)
    {
        m_Platform = new PlatformServices(this, options, m_Platform);
        m_Settings = null;
    }
}
