namespace FossilFriends.Engine;

/// <summary>
/// Places a copy of a template when it is created, at the spot <see cref="At"/> (its own object when
/// none), loose in the scene or, with <see cref="AsChild"/>, under that spot.
/// </summary>
public sealed class TemplateSpawner : Component
{
    public Template? Template;
    public Transform? At;
    public bool AsChild;

    /// <summary>The copy this spawner made, while it lives.</summary>
    public GameObject? Spawned => Alive(m_Spawned);

    private GameObject? m_Spawned;

    protected internal override void OnCreated()
    {
        if (Template is null)
        {
            Runtime.Logger.Warning($"TemplateSpawner on '{GameObject.Name}' has no template");
            return;
        }
        var spot = At ?? Transform;
        m_Spawned = AsChild
            ? Runtime.Instantiate(Template, spot, System.Numerics.Vector3.Zero)
            : Runtime.Instantiate(Template, spot.Position);
    }
}
