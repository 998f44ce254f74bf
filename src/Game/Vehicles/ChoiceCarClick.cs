using FossilFriends.Engine;
using FossilFriends.Engine.UI;
using FossilFriends.Game.Common;
using FossilFriends.Game.Frame;
using FossilFriends.Game.UI;

namespace FossilFriends.Game.Vehicles;

/// <summary>
/// One vehicle of the choice strip. The first tap on any vehicle of the group chooses it: the strip stops, the
/// vehicle's template is fetched into <see cref="GlobDate._Car"/>, the title music ends and the dig scene the
/// dinosaur choice stored comes next.
/// </summary>
public sealed class ChoiceCarClick : Component, IClickHandler
{
    public const string TemplatePrefix = "car";
    public const float PressSeconds = 0.2f;
    public const float PressScale = 1.2f;
    public const float LoadDelay = 1f;
    public const float MusicEndDelay = 0.8f;
    private const string PressClip = "press";

    public int clickCarNum;
    /// <summary>The vehicle taken when the chosen one has no template.</summary>
    public int fallbackCarNum = 7;
    public GameObject? drageObj;
    public bool isClick;
    public FossilParIsClick? isClickParent;
    private int m_PreviousCarNum;

    public static string TemplateName(int carNum) => TemplatePrefix + carNum.ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void OnBeforeFirstFrame()
    {
        isClickParent = Transform.Parent?.GameObject.GetComponent<FossilParIsClick>();
        if (isClickParent is null) Runtime.Logger.Warning($"ChoiceCarClick on '{GameObject.Name}' has no FossilParIsClick on its parent");
    }

    public void JumpCar() => CarJumpRandom.Hop(GameObject);

    public void OnClick()
    {
        if (isClick || isClickParent is { isClick: true }) return;
        CancelCall(nameof(JumpCar));
        SetChosen(true);
        App.MgrTool.TweenPress(GameObject, PressSeconds, PressScale);
        App.MgrAudio.Play(PressClip, false, 1, 1);
        m_PreviousCarNum = GlobDate.choiceCarNum;
        Fetch(clickCarNum);
    }

    private void Fetch(int carNum)
    {
        GlobDate.choiceCarNum = carNum;
        App.MgrPrefab.PreLoad(TemplateName(carNum), template => OnTemplate(carNum, template), PrefabFrom.Auto);
    }

    private void OnTemplate(int carNum, Template? template)
    {
        if (!IsAlive) return; // the scene went while a bundle was read
        if (template is null)
        {
            // Without a template the dig scene has nothing to drive: take the default vehicle, or let the child choose again.
            if (carNum != fallbackCarNum)
            {
                Runtime.Logger.Error($"vehicle template '{TemplateName(carNum)}' is missing; taking '{TemplateName(fallbackCarNum)}'");
                Fetch(fallbackCarNum);
                return;
            }
            Runtime.Logger.Error($"vehicle template '{TemplateName(carNum)}' is missing; the vehicles can be chosen again");
            GlobDate.choiceCarNum = m_PreviousCarNum;
            SetChosen(false);
            return;
        }
        GlobDate._Car = template;
        App.MgrLevel.Load(NextScene(), LoadDelay, LoadType.LoadingCacheStreamFadeAsync);
        if (App.MgrAudio.IsPlaying(HomeAnimCtr.TitleMusic)) App.MgrAudio.DestroyAudio(HomeAnimCtr.TitleMusic, MusicEndDelay, true);
    }

    private static string NextScene()
    {
        if (!string.IsNullOrEmpty(GlobDate.sceneName)) return GlobDate.sceneName;
        // Opened on its own (a development start): no dinosaur has picked a dig scene.
        App.LogWarning($"no dig scene was chosen before the vehicle; loading \"{MgrLevel.TitleScene}\"");
        return MgrLevel.TitleScene;
    }

    /// <summary>Locks the whole group (or opens it again): the flags, the strip's collider and every strip drag.</summary>
    private void SetChosen(bool chosen)
    {
        isClick = chosen;
        if (isClickParent is not null) isClickParent.isClick = chosen;
        if (Alive(drageObj)?.GetComponent<Collider2D>() is { } collider) collider.Enabled = !chosen;
        if (Alive(isClickParent?.GameObject) is not { } holder) return;
        foreach (var child in holder.Transform.Children)
        {
            if (child.GameObject.GetComponent<DragObject>() is { } drag) drag.Enabled = !chosen;
        }
    }
}
