using System.Collections;
using System.Numerics;
using FossilFriends.Engine;

namespace FossilFriends.Game.Frame;

/// <summary>
/// Copies of object templates, from built-in resources ("Prefabs/" + name, handed over before the call returns)
/// or from the template's own bundle (handed over on a later frame; the bundle is closed again at once).
/// </summary>
public sealed class MgrPrefab : Component
{
    private const string PrefabFolder = "Prefabs/";

    public void Create(GameObject? parent, string name, Action<GameObject>? handle, PrefabFrom from) =>
        Create(parent, name, Vector3.Zero, handle, from);

    public void Create(string name, Vector3 pos, Action<GameObject>? handle, PrefabFrom from) =>
        Create(null, name, pos, handle, from);

    public void Create(GameObject? parent, string name, Vector3 localPos, Action<GameObject>? handle, PrefabFrom from) =>
        Fetch(name, from, template =>
        {
            if (template is null) return;
            // A late delivery from a bundle must not land under an object that went with its scene.
            if (parent is not null && !Exists(parent)) return;
            var copy = parent is null
                ? Runtime.Instantiate(template, localPos)
                : Runtime.Instantiate(template, parent.Transform, localPos);
            handle?.Invoke(copy);
        }, deliverMissing: false);

    /// <summary>Hands over the sprite the template's sprite renderer shows.</summary>
    public void CreateSprite(string name, Action<Sprite>? handle, PrefabFrom from) =>
        Fetch(name, from, template =>
        {
            if (template is null) return;
            var copy = Runtime.Instantiate(template);
            copy.SetActive(false);
            var sprite = copy.GetComponent<SpriteRenderer>()?.Sprite;
            DestroyImmediate(copy);
            if (handle is not null && sprite is not null) handle(sprite);
        }, deliverMissing: false);

    /// <summary>Hands over the template itself, or none when it is missing (built in or in its bundle).</summary>
    public void PreLoad(string name, Action<Template?>? handle, PrefabFrom from) =>
        Fetch(name, from, template => handle?.Invoke(template), deliverMissing: true);

    /// <summary>
    /// Lays the grown-ups' gate over the interface of the loaded scenes; <paramref name="successfulHandle"/> runs
    /// only if it is answered right. Null when the scene has no interface or the gate's template is missing.
    /// </summary>
    public GameObject? CreateNumLockView(Action? successfulHandle)
    {
        var template = Runtime.Resources.Load<Template>(UI.NumLockView.TemplatePath);
        var root = Engine.UI.UIRoot.Find(Runtime);
        if (template is null || root is null)
        {
            App.LogWarning($"The grown-ups' gate can't open: {(template is null ? $"no template \"{UI.NumLockView.TemplatePath}\"" : "no interface root in the scene")}");
            return null;
        }
        var copy = root.AddChild(template);
        copy.GetComponent<UI.NumLockView>()?.Init(successfulHandle);
        return copy;
    }

    /// <summary>After <paramref name="delay"/> s destroys the object at once and releases unused assets (0: during the call).</summary>
    public void UnloadImmediate(GameObject? go, float delay) => AfterDelay(delay, () => Release(go, immediate: true));

    /// <summary>After <paramref name="delay"/> s destroys the object at the end of the frame and releases unused assets.</summary>
    public void Unload(GameObject? go, float delay) => AfterDelay(delay, () => Release(go, immediate: false));

    private static void AfterDelay(float delay, Action step)
    {
        if (delay == 0) step();
        else App.MgrTool.YieldMethod(delay, step);
    }

    private void Release(GameObject? go, bool immediate)
    {
        if (immediate) DestroyImmediate(go);
        else Destroy(go);
        Runtime.Platform.ReleaseUnusedAssets();
        Runtime.Platform.CollectGarbage();
    }

    private IEnumerator FromBundle(string name, Action<Template?> use, bool deliverMissing)
    {
        var delivered = false;
        yield return StartTask(App.MgrBundle.IE_LoadAsset<Template>(Engine.BundleNames.ForTemplate(name), name, t =>
        {
            delivered = true;
            use(t);
        }, autoUnload: true));
        // A caller waiting for the template must hear that it is not coming.
        if (!delivered && deliverMissing) use(null);
    }

    private void Fetch(string name, PrefabFrom from, Action<Template?> use, bool deliverMissing)
    {
        var assetType = App.MgrConfig._AssetType;
        var fromBundle = from == PrefabFrom.Bundle || (from == PrefabFrom.Auto && assetType == AssetType.Bundle);
        var fromResources = from == PrefabFrom.Resources || (from == PrefabFrom.Auto && assetType == AssetType.Resource);
        if (fromBundle)
        {
            StartTask(FromBundle(name, use, deliverMissing));
            return;
        }
        if (!fromResources) return;
        var template = Runtime.Resources.Load<Template>(PrefabFolder + name);
        if (template is not null || deliverMissing) use(template);
    }
}
