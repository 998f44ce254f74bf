/*
 * Turns one JSON value into a ValuePlan for a field of a given type, so that bad content is
 * refused before the plan's Create is called. Compile chooses a reader by type, and Items and
 * Record call back into it for elements and members, which makes nested values a tree of plans.
 * Numbers, names, colours and templates become a ConstantPlan at once, while a reference becomes a
 * ReferencePlan that is put in file.References, as its target must be filled in before Create
 * runs. The path grows with each level, so an error names the exact element.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace FossilFriends.Engine;

/// <summary>Reads one JSON value for a field of a given type and checks it, or throws a <see cref="ContentException"/> naming the place.</summary>
internal static class ValueCompiler
{
    public static ValuePlan Compile(FileCompile file, JsonElement json, Type type, string path)
    {
        // A converter comes first, so it can replace the built-in reading of a type, and it also
        // receives a JSON null itself.
        var converter = file.System.Converters.For(type);
        if (converter is not null) return Converted(file, json, type, path, converter);

        if (Nullable.GetUnderlyingType(type) is { } inner)
            return json.ValueKind == JsonValueKind.Null ? ConstantPlan.Null : Compile(file, json, inner, path);

        if (json.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType) throw file.Error(path, $"null is not a {Describe(type)}");
            return ConstantPlan.Null;
        }

        if (type == typeof(string)) return new ConstantPlan(Expect(file, json, JsonValueKind.String, "a string", path).GetString());
        if (type == typeof(bool))
        {
            if (json.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw file.Error(path, $"expected true or false, found {Show(json)}");
            return new ConstantPlan(json.GetBoolean());
        }
        if (IsNumber(type)) return new ConstantPlan(Number(file, json, type, path));
        if (type.IsEnum) return new ConstantPlan(EnumValue(file, json, type, path));
        if (type == typeof(Vector2)) { var v = Floats(file, json, path, 2, 2); return new ConstantPlan(new Vector2(v[0], v[1])); }
        if (type == typeof(Vector3)) return new ConstantPlan(Vector3(file, json, path));
        if (type == typeof(Vector4)) { var v = Floats(file, json, path, 4, 4); return new ConstantPlan(new Vector4(v[0], v[1], v[2], v[3])); }
        if (type == typeof(Color)) return new ConstantPlan(ColorValue(file, json, path));
        if (type == typeof(Template)) return new ConstantPlan(TemplateValue(file, json, path));
        if (IsReferenceType(type)) return Reference(file, json, type, path);
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var element = type.GetElementType()!;
            return new ArrayPlan(element, Items(file, json, element, path));
        }
        // Only List<> itself matches. A field typed IList<int> is no reference type and no record
        // either, so without a converter it is refused.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return new ListPlan(type, Items(file, json, type.GetGenericArguments()[0], path));
        // Kept last because IsRecord alone would also accept structs such as Vector3, which have
        // their own array form above.
        if (IsRecord(file.System, type)) return Record(file, json, type, path);
        throw file.Error(path, $"fields of type {Describe(type)} can't be set from content");
    }

    /// <summary>Plain data read from a JSON object: a struct, or a class with a parameterless constructor that is no collection, engine object or asset.</summary>
    public static bool IsRecord(ContentSystem? system, Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsPointer || type.IsAbstract || type.IsInterface || type.ContainsGenericParameters) return false;
        if (type == typeof(object) || type == typeof(string) || type == typeof(Template) || type == typeof(Transform)) return false;
        if (typeof(EngineObject).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type) || typeof(IEnumerable).IsAssignableFrom(type)) return false;
        if (system is not null && system.Converters.Handles(type)) return false;
        // A struct needs no declared constructor, since Activator.CreateInstance in RecordPlan
        // makes one anyway; a class needs a public parameterless one.
        return type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null;
    }

    /// <summary>Types whose content value is "@id" or "@id:Type".</summary>
    public static bool IsReferenceType(Type type) =>
        type == typeof(GameObject) || type == typeof(Transform) || typeof(EngineObject).IsAssignableFrom(type) ||
        (type.IsInterface && !typeof(IEnumerable).IsAssignableFrom(type));

    /// <summary>A converter that reads a value of the wrong JSON kind (a string where it wants a number) reports it as a problem of the file.</summary>
    private static ValuePlan Converted(FileCompile file, JsonElement json, Type type, string path, ContentConverter converter)
    {
        // The converter runs once, here, and its result is a constant, so each copy built from the
        // plan gets the same object.
        try { return new ConstantPlan(converter(json, new ContentValueContext(file.System.Runtime, file.File, path, type))); }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException or IndexOutOfRangeException or KeyNotFoundException)
        {
            throw file.Error(path, $"{Show(json)} can't be read as a {Describe(type)} ({e.Message})");
        }
    }

    public static Vector3 Vector3(FileCompile file, JsonElement json, string path)
    {
        var v = Floats(file, json, path, 2, 3);
        return new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 0);
    }

    /// <summary>
    /// The result is as long as the JSON array, so a caller that allows a range has to check Length
    /// before reading the optional last number.
    /// </summary>
    public static float[] Floats(FileCompile file, JsonElement json, string path, int min, int max)
    {
        var count = min == max ? $"{min}" : $"{min} or {max}";
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() < min || json.GetArrayLength() > max)
            throw file.Error(path, $"expected an array of {count} numbers, found {Show(json)}");
        var values = new float[json.GetArrayLength()];
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            values[i] = (float)Number(file, item, typeof(float), JsonPaths.Index(path, i));
            i++;
        }
        return values;
    }

    /// <summary>
    /// Returns the number boxed as exactly the asked type. Float and double are read as double; the
    /// others go through decimal, which keeps large integers exact: 9007199254740993 would become
    /// 9007199254740992 as a double.
    /// </summary>
    public static object Number(FileCompile file, JsonElement json, Type type, string path)
    {
        if (json.ValueKind != JsonValueKind.Number) throw file.Error(path, $"expected a number, found {Show(json)}");
        if (type == typeof(float) || type == typeof(double))
        {
            var d = json.GetDouble();
            if (type == typeof(double)) return d;
            var f = (float)d;
            // Narrowing a too large double gives infinity and no exception: 1e39 fits a double but
            // is refused for a float.
            if (float.IsInfinity(f)) throw file.Error(path, $"{Show(json)} is out of range for a float");
            return f;
        }
        if (!json.TryGetDecimal(out var value))
            throw file.Error(path, $"{Show(json)} is out of range for {Describe(type)}");
        if (type == typeof(decimal)) return value;
        // 2.0 passes as whole and 2.5 is refused. The test has to come before ChangeType, which
        // would round 2.5 to 2 without complaint.
        if (value != decimal.Truncate(value)) throw file.Error(path, $"{Show(json)} is not a whole number");
        try { return Convert.ChangeType(value, type, CultureInfo.InvariantCulture); }
        catch (OverflowException) { throw file.Error(path, $"{Show(json)} is out of range for {Describe(type)}"); }
    }

    private static bool IsNumber(Type t) =>
        t == typeof(int) || t == typeof(float) || t == typeof(double) || t == typeof(long) || t == typeof(short) ||
        t == typeof(byte) || t == typeof(sbyte) || t == typeof(ushort) || t == typeof(uint) || t == typeof(ulong) || t == typeof(decimal);

    /// <summary>
    /// Reads one name, or for a [Flags] enum a comma list whose values are combined with OR: names
    /// worth 1 and 4 give 5.
    /// </summary>
    private static object EnumValue(FileCompile file, JsonElement json, Type type, string path)
    {
        var text = Expect(file, json, JsonValueKind.String, $"a {type.Name} name", path).GetString()!;
        var names = Enum.GetNames(type);
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length > 1 && !type.IsDefined(typeof(FlagsAttribute)))
            throw file.Error(path, $"{type.Name} takes one name, found \"{text}\"");
        ulong bits = 0;
        foreach (var part in parts)
        {
            // Comparing with the declared names makes the match case-sensitive and refuses digits
            // and empty parts, such as after a trailing comma; Enum.Parse alone would accept "3".
            if (Array.IndexOf(names, part) < 0)
            {
                var known = names.Length <= 16 ? $" (one of {string.Join(", ", names)})" : "";
                throw file.Error(path, $"\"{part}\" is not a {type.Name}{known}");
            }
            bits |= Convert.ToUInt64(Enum.Parse(type, part), CultureInfo.InvariantCulture);
        }
        return Enum.ToObject(type, bits);
    }

    private static Color ColorValue(FileCompile file, JsonElement json, string path)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            var text = json.GetString()!;
            if (text.StartsWith('#'))
            {
                // The lengths count the '#', so 6 or 8 digits pass. A short form like "#FFF" is
                // refused before TryParseHex sees it.
                if (text.Length is 7 or 9 && Color.TryParseHex(text, out var hex)) return hex;
                throw file.Error(path, $"\"{text}\" is not a colour (\"#RRGGBB\" or \"#RRGGBBAA\")");
            }
            if (NamedColor(text) is { } named) return named;
            throw file.Error(path, $"\"{text}\" is not a colour name (one of {string.Join(", ", ColorNames())})");
        }
        if (json.ValueKind != JsonValueKind.Array)
            throw file.Error(path, $"expected a colour (\"#RRGGBB\", a name, or [r, g, b, a] from 0 to 1), found {Show(json)}");
        // Three numbers mean an opaque colour: [1, 0, 0] gets alpha 1. A channel out of range is
        // reported at its own index, so [0, 2, 0] points at element 1.
        var c = Floats(file, json, path, 3, 4);
        for (var i = 0; i < c.Length; i++)
            if (c[i] is < 0 or > 1) throw file.Error(JsonPaths.Index(path, i), $"colour channels go from 0 to 1, found {c[i].ToString(CultureInfo.InvariantCulture)}");
        return new Color(c[0], c[1], c[2], c.Length > 3 ? c[3] : 1);
    }

    /// <summary>
    /// The colour names are the public static Color fields of Color itself, read by reflection, so
    /// adding such a field adds a name to both the lookup and the error text.
    /// </summary>
    private static IEnumerable<FieldInfo> ColorFields() =>
        typeof(Color).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.FieldType == typeof(Color));

    private static IEnumerable<string> ColorNames() => ColorFields().Select(f => f.Name.ToLowerInvariant());

    private static Color? NamedColor(string name) =>
        ColorFields().FirstOrDefault(f => string.Equals(f.Name, name, StringComparison.OrdinalIgnoreCase))?.GetValue(null) as Color?;

    private static Template TemplateValue(FileCompile file, JsonElement json, string path)
    {
        var name = Expect(file, json, JsonValueKind.String, "a template name", path).GetString()!;
        // The lookup happens while compiling, so the template must already be findable then; a
        // missing one is reported here and not when a copy is made.
        return file.System.FindTemplate(name) ?? throw file.Error(path, $"no template \"{name}\"");
    }

    private static ValuePlan Reference(FileCompile file, JsonElement json, Type type, string path)
    {
        var text = Expect(file, json, JsonValueKind.String, "a reference (\"@id\" or \"@id:Type\")", path).GetString()!;
        if (!text.StartsWith('@') || text.Length < 2)
            throw file.Error(path, $"expected a reference (\"@id\" or \"@id:Type\"), found \"{text}\"");
        var colon = text.IndexOf(':');
        var id = colon < 0 ? text[1..] : text[1..colon];
        var typeName = colon < 0 ? null : text[(colon + 1)..];
        ReferencePlan plan;
        // Without a type name the field decides: Transform takes the transform, a type that can
        // hold a GameObject (also EngineObject) takes the object, and anything else takes the
        // object's first live component of the field's type.
        if (typeName is null)
        {
            if (type == typeof(Transform)) plan = new(file.File, path, id, ReferenceKind.Transform, null);
            else if (type.IsAssignableFrom(typeof(GameObject))) plan = new(file.File, path, id, ReferenceKind.Object, null);
            else plan = new(file.File, path, id, ReferenceKind.Component, type);
        }
        else
        {
            if (type == typeof(GameObject) || type == typeof(Transform))
                throw file.Error(path, $"a {type.Name} field takes \"@{id}\", not a component reference");
            var componentType = ComponentTypes.Find(typeName, out var error) ?? throw file.Error(path, error!);
            if (!type.IsAssignableFrom(componentType))
                throw file.Error(path, $"{componentType.Name} is not a {Describe(type)}");
            // The plan keeps the named type, not the field's, which picks one component when
            // several would fit an interface field.
            plan = new(file.File, path, id, ReferenceKind.Component, componentType);
        }
        // Target is still null, and Create needs it. This list is how the plan can be reached
        // again once the whole file has been read, so a plan left out would fail when built.
        file.References.Add(plan);
        return plan;
    }

    private static ValuePlan[] Items(FileCompile file, JsonElement json, Type element, string path)
    {
        if (json.ValueKind != JsonValueKind.Array) throw file.Error(path, $"expected an array, found {Show(json)}");
        var items = new ValuePlan[json.GetArrayLength()];
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            items[i] = Compile(file, item, element, JsonPaths.Index(path, i));
            i++;
        }
        return items;
    }

    /// <summary>
    /// Members the JSON leaves out keep what the new object starts with. Plans stay in JSON order,
    /// so of a name given twice the later value is set last and wins.
    /// </summary>
    private static ValuePlan Record(FileCompile file, JsonElement json, Type type, string path)
    {
        if (json.ValueKind != JsonValueKind.Object) throw file.Error(path, $"expected an object for {Describe(type)}, found {Show(json)}");
        var members = ContentMembers.For(type);
        var sets = new List<(ContentMember, ValuePlan)>();
        foreach (var property in json.EnumerateObject())
        {
            var at = JsonPaths.Key(path, property.Name);
            var member = members.Find(property.Name) ?? throw file.Error(at, UnknownField(type, property.Name, members));
            sets.Add((member, Compile(file, property.Value, member.Type, at)));
        }
        return new RecordPlan(type, sets.ToArray());
    }

    internal static string UnknownField(Type type, string name, ContentMembers members)
    {
        var near = members.NearestName(name);
        return near is null ? $"{type.Name} has no field '{name}'" : $"{type.Name} has no field '{name}' (did you mean '{near}'?)";
    }

    /// <summary>
    /// Returns the element so a caller can read it in the same expression; after a String check
    /// GetString can't give null, which is why callers use '!'.
    /// </summary>
    public static JsonElement Expect(FileCompile file, JsonElement json, JsonValueKind kind, string what, string path) =>
        json.ValueKind == kind ? json : throw file.Error(path, $"expected {what}, found {Show(json)}");

    public static string Show(JsonElement json)
    {
        var raw = json.GetRawText();
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }

    public static string Describe(Type type) =>
        type.IsGenericType ? $"{type.Name[..type.Name.IndexOf('`')]}<{string.Join(", ", type.GetGenericArguments().Select(Describe))}>" : type.Name;
}
