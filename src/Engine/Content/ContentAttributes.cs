namespace FossilFriends.Engine;

/// <summary>Lets content set a non-public field or property, and copies carry it over.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentFieldAttribute : Attribute;

/// <summary>Keeps a public field or property out of content and out of object copies.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ContentIgnoreAttribute : Attribute;
