using System.Text.Json;

namespace FossilFriends.Engine;

/// <summary>
/// Turns one JSON value into a field value of a type the content reader does not know by itself
/// (sprites, clips…). The result is made once, when the file is read, and shared by every copy.
/// Throw <see cref="ContentValueContext.Error"/> for a value that cannot be used.
/// </summary>
public delegate object? ContentConverter(JsonElement json, ContentValueContext context);

/// <summary>Where a value is being read, for converters to resolve names and report problems.</summary>
public sealed class ContentValueContext
{
    internal ContentValueContext(Runtime runtime, string file, string path, Type targetType)
    {
        Runtime = runtime;
        File = file;
        Path = path;
        TargetType = targetType;
    }

    public Runtime Runtime { get; }
    public string File { get; }
    public string Path { get; }
    public Type TargetType { get; }

    /// <summary>An error naming this file and place; throw it.</summary>
    public ContentException Error(string message) => new(File, Path, message);
}

/// <summary>The converters other subsystems register, by exact field type.</summary>
internal sealed class ContentConverters
{
    private readonly Dictionary<Type, ContentConverter> m_ByType = new();

    public void Register(Type type, ContentConverter converter) => m_ByType[type] = converter;

    public ContentConverter? For(Type type) => m_ByType.GetValueOrDefault(type);

    public bool Handles(Type type) => m_ByType.ContainsKey(type);
}
