using System.Text.Json;
using System.Text.Json.Serialization;
using FossilFriends.Engine.Tweening;

namespace FossilFriends.Engine;

/// <summary>
/// How a key moves towards the next one: a named easing, a hold (stepped), or a cubic bezier whose
/// control points (x1, y1, x2, y2) run from (0, 0) to (1, 1), x being time and y progress.
/// In the files it is a string ("sineInOut") or an array of four numbers.
/// </summary>
[JsonConverter(typeof(CurveJsonConverter))]
public readonly record struct Curve
{
    public static readonly Curve Linear = new(Ease.Linear);

    /// <summary>Holds the key's value until the next key.</summary>
    public static readonly Curve Stepped = new() { IsStepped = true };

    public Curve(Ease ease) => Ease = ease;

    private Curve(float x1, float y1, float x2, float y2)
    {
        IsBezier = true;
        X1 = Math.Clamp(x1, 0, 1);
        Y1 = y1;
        X2 = Math.Clamp(x2, 0, 1);
        Y2 = y2;
    }

    public static Curve Bezier(float x1, float y1, float x2, float y2) => new(x1, y1, x2, y2);

    public Ease Ease { get; }
    public bool IsStepped { get; private init; }
    public bool IsBezier { get; }
    public float X1 { get; }
    public float Y1 { get; }
    public float X2 { get; }
    public float Y2 { get; }

    /// <summary>"stepped" or an easing's name in any case ("sineInOut").</summary>
    public static bool TryParse(string name, out Curve curve)
    {
        curve = Linear;
        if (string.Equals(name, "stepped", StringComparison.OrdinalIgnoreCase))
        {
            curve = Stepped;
            return true;
        }
        if (!Enum.TryParse<Ease>(name, ignoreCase: true, out var ease) || !Enum.IsDefined(ease) || char.IsDigit(name[0])) return false;
        curve = new Curve(ease);
        return true;
    }

    public string Name => IsStepped ? "stepped" : JsonNamingPolicy.CamelCase.ConvertName(Ease.ToString());

    /// <summary>Progress (usually 0–1, back and elastic easings overshoot) at the fraction <paramref name="t"/> of the segment.</summary>
    public float Evaluate(float t)
    {
        t = Math.Clamp(t, 0, 1);
        if (IsStepped) return t >= 1 ? 1 : 0;
        return IsBezier ? EvaluateBezier(t) : Easing.Evaluate(Ease, t);
    }

    private float EvaluateBezier(float x)
    {
        // Find the curve parameter whose x is the time fraction (x is monotonic because x1, x2 are in [0, 1]).
        float lo = 0, hi = 1, u = x;
        for (var i = 0; i < 24; i++)
        {
            var bx = BezierAxis(u, X1, X2);
            if (MathF.Abs(bx - x) < 1e-5f) break;
            if (bx < x) lo = u;
            else hi = u;
            u = (lo + hi) / 2;
        }
        return BezierAxis(u, Y1, Y2);
    }

    private static float BezierAxis(float u, float p1, float p2)
    {
        var v = 1 - u;
        return 3 * v * v * u * p1 + 3 * v * u * u * p2 + u * u * u;
    }

    public override string ToString() => IsBezier ? $"bezier({X1}, {Y1}, {X2}, {Y2})" : Name;
}

internal sealed class CurveJsonConverter : JsonConverter<Curve>
{
    public override Curve Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            var name = reader.GetString() ?? "";
            if (name.Length > 0 && Curve.TryParse(name, out var curve)) return curve;
            throw new JsonException($"unknown curve '{name}'");
        }
        if (reader.TokenType == JsonTokenType.StartArray)
        {
            var p = new float[4];
            var n = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (n >= 4 || reader.TokenType != JsonTokenType.Number) throw new JsonException("a bezier curve is four numbers");
                p[n++] = reader.GetSingle();
            }
            if (n != 4) throw new JsonException("a bezier curve is four numbers");
            return Curve.Bezier(p[0], p[1], p[2], p[3]);
        }
        throw new JsonException("a curve is a name or four numbers");
    }

    public override void Write(Utf8JsonWriter writer, Curve value, JsonSerializerOptions options)
    {
        if (!value.IsBezier)
        {
            writer.WriteStringValue(value.Name);
            return;
        }
        writer.WriteStartArray();
        writer.WriteNumberValue(value.X1);
        writer.WriteNumberValue(value.Y1);
        writer.WriteNumberValue(value.X2);
        writer.WriteNumberValue(value.Y2);
        writer.WriteEndArray();
    }
}
