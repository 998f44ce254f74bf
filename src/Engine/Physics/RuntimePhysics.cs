namespace FossilFriends.Engine;

public sealed partial class Runtime
{
    /// <summary>The 2D physics world of this runtime (made on first use).</summary>
    public Physics2D Physics => Module<Physics2D>();
}
