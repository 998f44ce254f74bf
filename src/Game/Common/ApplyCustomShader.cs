using FossilFriends.Engine;

namespace FossilFriends.Game.Common;

/// <summary>
/// Re-binds a renderer's materials to their shaders by name after loading, where a renderer has them.
/// Ours draws every sprite, mesh and line through one fixed pipeline with no materials or shaders, so
/// there is nothing to re-bind: the component only carries its names, so scenes that place it load,
/// and it changes nothing about how its object is drawn.
/// </summary>
public sealed class ApplyCustomShader : Component
{
    /// <summary>Material names as scenes give them.</summary>
    public string[] m_Materials = [];

    /// <summary>Shader names, one per material.</summary>
    public string[] m_Shaders = [];
}
