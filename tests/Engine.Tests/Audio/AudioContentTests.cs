/*
 * Checks that sound clips are found by name in a content folder, whether recorded as WAV files or
 * described as recipes in the bank, and that scenes and the content checker resolve the same
 * names. World builds the folder and its runtime, and each test calls Use on it before asking for
 * clips or scenes. SoundProp is the component that the scene texts fill in, so its field names
 * must match the JSON exactly.
 */
using FossilFriends.Engine;

namespace FossilFriends.Engine.Tests.Audio;

/// <summary>A prop that names its sounds, as the game's components do.</summary>
public sealed class SoundProp : Component
{
    public string bgAudioName = "";
    public string[] dinAduios = [];
    /// <summary>
    /// A plain string: its text "no such clip" must not be reported, which shows that the checker
    /// does not treat all strings as clip names.
    /// </summary>
    public string Label = "";
    /// <summary>
    /// The attribute marks this string as a clip name, so the unknown "far" is reported.
    /// </summary>
    [ClipName] public string nearName = "";
    /// <summary>
    /// Holds the clip itself, while the JSON still gives a name that is resolved as the scene
    /// loads.
    /// </summary>
    public AudioClip? Clip;
    public AudioClip[] Splashes = [];
}

/// <summary>Clips as built-in resources of the content in use: recorded files through the resources, recipes from the bank.</summary>
public sealed class AudioContentTests
{
    private static ContentWorld World(params (string, string)[] more)
    {
        var world = new ContentWorld([
            ("build.json", """{ "scenes": ["room"] }"""),
            ("Resources/Audios/bank.json", """{ "sounds": { "blip": { "length": 0.1, "layers": [ { "wave": "square", "freq": 600 } ] } } }"""),
            .. more]);
        var wav = Path.Combine(world.Root, "Resources", "Audios", "recorded.wav");
        // 2205 silent samples at 22050 per second make a clip of 0.1 s.
        WavFile.Write(wav, new float[2205], 22050);
        // With the disk cache off, results do not depend on clips kept from an earlier run.
        world.Runtime.Audio.UseDiskCache = false;
        return world;
    }

    [Fact]
    public void Clips_are_the_audios_of_the_resources_and_the_bank_of_the_content_in_use()
    {
        using var world = World();
        world.Use();
        var audio = world.Runtime.Audio;
        Assert.Equal(22050, audio.GetClip("recorded")!.SampleRate);
        // The bare name and the resource path lead to one shared instance, not to two copies.
        Assert.Same(audio.GetClip("recorded"), world.Runtime.Resources.Load<AudioClip>("Audios/recorded"));
        Assert.Equal(0.1f, audio.GetClip("blip")!.Length, 3);
        Assert.Null(audio.GetClip("bank")); // the recipe file itself is no clip
    }

    [Fact]
    public void Clip_fields_of_scenes_hold_their_clips_and_the_checker_reports_every_unknown_clip_name()
    {
        using var world = World(("Scenes/room.scene.json", """
            { "objects": [
                { "name": "Good", "components": [ { "type": "SoundProp", "bgAudioName": "blip", "dinAduios": ["recorded", "blip"],
                                                    "Clip": "blip", "Splashes": ["recorded", "blip"], "Label": "no such clip", "nearName": "blip" } ] },
                { "name": "Bad", "components": [ { "type": "SoundProp", "bgAudioName": "gone", "dinAduios": ["blip", "missing too"], "nearName": "far" } ] }
            ] }
            """), ("Resources/Prefabs/odd.template.json", """{ "name": "Odd", "components": [ { "type": "SoundProp", "Clip": "nowhere" } ] }"""));
        world.Use();
        // "missing too" gives two problems because a name string is split at the blank, inside an
        // array as well. The prefab is reported though no scene uses it. Sorting makes the result
        // independent of the order in which the checker visits files.
        Assert.Equal(
            [
                "Resources/Prefabs/odd.template.json: components[0].Clip: there is no sound clip \"nowhere\"",
                "Scenes/room.scene.json: objects[1].components[0].bgAudioName: there is no sound clip \"gone\"",
                "Scenes/room.scene.json: objects[1].components[0].dinAduios: there is no sound clip \"missing\"",
                "Scenes/room.scene.json: objects[1].components[0].dinAduios: there is no sound clip \"too\"",
                "Scenes/room.scene.json: objects[1].components[0].nearName: there is no sound clip \"far\"",
            ],
            ContentChecker.Run(world.Runtime).Select(p => p.ToString()).Order());
        // The scene loads despite the unknown names on "Bad"; they are problems for the checker,
        // not for loading.
        world.Runtime.Scenes.Load("room");
        var good = world.Runtime.Find("Good")!.GetComponent<SoundProp>()!;
        Assert.Equal("blip", good.Clip!.Name);
        Assert.Equal(["recorded", "blip"], good.Splashes.Select(c => c.Name));
    }
}
