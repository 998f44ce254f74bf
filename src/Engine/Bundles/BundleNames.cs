namespace FossilFriends.Engine;

/// <summary>
/// How bundle files are named. A scene's bundle is named after the scene ("title" → title.bundle). A
/// template's bundle is named after the template's path below Resources/Prefabs (or below Resources for
/// templates elsewhere), URL-escaped and stripped of '%': "car7" → car7.bundle, "Dig/bone 1" → Dig2fbone+1.bundle.
/// The asset inside keeps the template's own name.
/// </summary>
public static class BundleNames
{
    public const string Extension = ".bundle";

    public static string ForTemplate(string templateName) => UrlEscape.Escape(templateName).Replace("%", "");

    public static string FileName(string bundleName) => bundleName + Extension;
}
