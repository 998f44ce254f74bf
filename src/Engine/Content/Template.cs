using System.Text.Json;

namespace FossilFriends.Engine;

/// <summary>
/// An object template ("Prefabs/car7"): a tree of objects kept as data. Copies are made with
/// <see cref="Runtime.Instantiate(Template)"/>. The file is checked the first time its objects are needed;
/// a broken one throws a <see cref="ContentException"/> then and every time after.
/// </summary>
public sealed class Template
{
    private readonly ContentSystem m_System;
    private string? m_Json;
    private ContentNode? m_Root;
    private ContentException? m_Error;
    private bool m_Reading;

    internal Template(ContentSystem system, string name, string file, string json)
    {
        m_System = system;
        Name = name;
        File = file;
        m_Json = json;
    }

    /// <summary>The template's name, its path without extension: "Prefabs/car7".</summary>
    public string Name { get; }

    /// <summary>The file it was read from, as error messages name it.</summary>
    public string File { get; }

    /// <summary>The root object of the template, read and checked.</summary>
    public ContentNode Root
    {
        get
        {
            if (m_Root is not null) return m_Root;
            if (m_Error is not null) throw new ContentException(m_Error.Problems);
            if (m_Reading) throw new ContentException(File, "", $"template \"{Name}\" contains a copy of itself");
            m_Reading = true;
            try
            {
                m_Root = NodeCompiler.Template(new FileCompile(m_System, File), ContentJson.Parse(File, m_Json!));
                m_Json = null;
                return m_Root;
            }
            catch (ContentException e)
            {
                m_Error = e;
                throw;
            }
            finally { m_Reading = false; }
        }
    }

    public override string ToString() => $"Template '{Name}'";
}

/// <summary>JSON as content files are written: comments and trailing commas allowed.</summary>
internal static class ContentJson
{
    /// <summary>How every content file is read (scenes, templates, clips, physics, sorting layers, sound banks).</summary>
    public static JsonDocumentOptions Options { get; } = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static JsonElement Parse(string file, string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, Options);
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new ContentException(file, "", $"not valid JSON: {e.Message}");
        }
    }
}
