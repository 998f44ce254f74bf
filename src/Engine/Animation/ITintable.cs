namespace FossilFriends.Engine;

/// <summary>A component with a colour that animations and fades may change (sprites, meshes, text).</summary>
public interface ITintable
{
    Color Color { get; set; }
}
