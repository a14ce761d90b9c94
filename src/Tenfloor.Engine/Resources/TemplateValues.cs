/*
 * Converts parsed YAML nodes to .NET values, guided by the target type. Convert tries nullable
 * types first, then registered converters, then the built-in types, and calls itself for the
 * elements of arrays and lists, so these follow the same rules. A converter has to be registered
 * before a template that needs it is built. A bad value surfaces as an exception, which Templates
 * turns into an error with file and line.
 */
using System.Globalization;
using System.Numerics;
using Tenfloor.Engine.Core;
using Tenfloor.Engine.SceneGraph;
using YamlDotNet.RepresentationModel;

namespace Tenfloor.Engine.Resources;

/// <summary>
/// Turns YAML scalars and sequences into field values. Other layers register converters for
/// their own types (sprites, fonts, clips) so templates can name them by resource path.
/// </summary>
public static class TemplateValues
{
    /// <summary>
    /// Keyed by exact type; registering a type again replaces its converter.
    /// </summary>
    private static readonly Dictionary<Type, Func<YamlNode, object?>> converters = [];

    public static void Register<T>(Func<YamlNode, T?> convert) => converters[typeof(T)] = node => convert(node);

    /// <summary>
    /// These fields hold paths to objects that may not exist yet, so Templates resolves them later
    /// instead of calling Convert. An array or list of such types does not count as a reference.
    /// </summary>
    public static bool IsReference(Type type) =>
        type == typeof(SceneObject) || typeof(Transform).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type);

    /// <summary>Converts <paramref name="node"/> to <paramref name="type"/>; throws FormatException with a reason.</summary>
    public static object? Convert(YamlNode node, Type type)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        // Only nullable value types read "~" and "null" as null; for a string field they stay
        // plain text.
        if (underlying is not null)
            return node is YamlScalarNode { Value: null or "" or "~" or "null" } ? null : Convert(node, underlying);
        // Comes before the built-in types, so a registered converter can replace one of them.
        if (converters.TryGetValue(type, out var custom)) return custom(node);
        if (type == typeof(string)) return Scalar(node);
        // The invariant culture makes a file read the same on every machine. A number out of range
        // throws OverflowException, not FormatException.
        if (type == typeof(int)) return int.Parse(Scalar(node), NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (type == typeof(long)) return long.Parse(Scalar(node), NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (type == typeof(float)) return float.Parse(Scalar(node), NumberStyles.Float, CultureInfo.InvariantCulture);
        if (type == typeof(double)) return double.Parse(Scalar(node), NumberStyles.Float, CultureInfo.InvariantCulture);
        if (type == typeof(bool)) return bool.Parse(Scalar(node));
        // An unknown name throws ArgumentException, so callers must catch that too.
        if (type.IsEnum) return Enum.Parse(type, Scalar(node), ignoreCase: true);
        if (type == typeof(Vector2)) { var f = Floats(node, 2); return new Vector2(f[0], f[1]); }
        if (type == typeof(Vector3)) { var f = Floats(node, 3); return new Vector3(f[0], f[1], f[2]); }
        if (type == typeof(Vector4)) { var f = Floats(node, 4); return new Vector4(f[0], f[1], f[2], f[3]); }
        if (type == typeof(Color))
            return Color.TryParse(Scalar(node), out var color) ? color : throw new FormatException($"'{Scalar(node)}' is not a colour (#RRGGBB or #RRGGBBAA)");
        if (type.IsArray && node is YamlSequenceNode arrayNode)
        {
            var element = type.GetElementType()!;
            var array = Array.CreateInstance(element, arrayNode.Children.Count);
            for (var i = 0; i < array.Length; i++) array.SetValue(Convert(arrayNode.Children[i], element), i);
            return array;
        }
        // Matches List<T> itself, not its interfaces.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && node is YamlSequenceNode listNode)
        {
            var element = type.GetGenericArguments()[0];
            var list = (System.Collections.IList)Activator.CreateInstance(type)!;
            foreach (var child in listNode.Children) list.Add(Convert(child, element));
            return list;
        }
        // Also reached when an array or list field is given a single value.
        throw new FormatException($"no conversion to {type.Name}");
    }

    public static string Scalar(YamlNode node) =>
        node is YamlScalarNode scalar ? scalar.Value ?? "" : throw new FormatException("expected a single value");

    private static float[] Floats(YamlNode node, int count)
    {
        if (node is not YamlSequenceNode seq || seq.Children.Count != count)
            throw new FormatException($"expected a list of {count} numbers");
        return [.. seq.Children.Select(c => float.Parse(Scalar(c), NumberStyles.Float, CultureInfo.InvariantCulture))];
    }
}
