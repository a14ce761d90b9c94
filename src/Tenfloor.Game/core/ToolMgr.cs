using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Tenfloor.Game.Core;

/// <summary>Number and timer texts shown on every label, plus the game's random and curve helpers.</summary>
public sealed class ToolMgr : Singleton<ToolMgr>
{
    private const string RandomListEmpty = "getrandom list is null";

    private readonly Dictionary<int, string> unitParts = [];

    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new(255, 0, 0),
        ["cyan"] = new(0, 255, 255),
        ["aqua"] = new(0, 255, 255),
        ["blue"] = new(0, 0, 255),
        ["darkblue"] = new(0, 0, 160),
        ["lightblue"] = new(173, 216, 230),
        ["purple"] = new(128, 0, 128),
        ["yellow"] = new(255, 255, 0),
        ["lime"] = new(0, 255, 0),
        ["fuchsia"] = new(255, 0, 255),
        ["magenta"] = new(255, 0, 255),
        ["white"] = new(255, 255, 255),
        ["silver"] = new(192, 192, 192),
        ["grey"] = new(128, 128, 128),
        ["gray"] = new(128, 128, 128),
        ["black"] = new(0, 0, 0),
        ["orange"] = new(255, 165, 0),
        ["brown"] = new(165, 42, 42),
        ["maroon"] = new(128, 0, 0),
        ["green"] = new(0, 128, 0),
        ["olive"] = new(128, 128, 0),
        ["navy"] = new(0, 0, 128),
        ["teal"] = new(0, 128, 128),
    };

    /// <summary>
    /// A large amount with a unit suffix: 1500 is "1.5" and the first suffix. Below 10^unitCount
    /// (also negative numbers and NaN) the plain number; infinity has no suffix and is shown as is.
    /// </summary>
    public string ACNum(double num, bool getFloat, int unitCount)
    {
        var limit = Math.Pow(10, unitCount);
        if (!(num >= limit)) return Format(num, getFloat ? "#0.0" : "#0");
        if (double.IsPositiveInfinity(num)) return Format(num, "#0");
        if (DisplayPrefs.Instance.NumberStyle != NumberStyle.Letters) return ExponentText.Format(num, DisplayPrefs.Instance.NumberStyle);

        var k = 0;
        do
        {
            num /= 1000;
            k++;
        }
        while (num >= limit);

        var format = num < 100 ? "#0.00" : (int)((num - Math.Truncate(num)) * 10) > 0 ? "#0.0" : "#0";
        var text = Format(num, format);
        if (format != "#0") text = TrimFraction(text);
        return text + GetUnit(k);
    }

    /// <summary>A large amount with a whole number before the suffix: 2600 is "3" and the first suffix.</summary>
    public string ACNumToRound(double num, int unitCount)
    {
        var limit = Math.Pow(10, unitCount);
        if (double.IsPositiveInfinity(num)) return Format(num, "0");
        var k = 0;
        while (num >= limit)
        {
            num /= 1000;
            k++;
        }
        return Format(num, "0") + GetUnit(k);
    }

    /// <summary>The units table hands over each row's suffix as it loads: rank to suffix.</summary>
    public void SetUnitPart(int unitsID, string part) => unitParts[unitsID] = part;

    /// <summary>The suffix for <paramref name="Units"/> groups of three digits, or "" beyond the table.</summary>
    public string GetUnit(int Units)
    {
        if (Units < 1 || Units >= unitParts.Count) return "";
        if (unitParts.TryGetValue(Units - 1, out var part)) return part;
        Log.Error(string.Create(CultureInfo.InvariantCulture, $"error RefUnits key:{Units - 1}"));
        return "";
    }

    /// <summary>Only the suffix <see cref="ACNum"/> would show for the amount.</summary>
    public string GetNumToUnit(double num)
    {
        if (double.IsPositiveInfinity(num)) return "";
        var k = 0;
        while (num > 1000)
        {
            num /= 1000;
            k++;
        }
        return GetUnit(k);
    }

    /// <summary>Timer text "mm:ss"; minutes keep counting past an hour (7200 s is "120:00").</summary>
    public string GetTimeDesc(float _second, bool containZero)
    {
        if (_second == 0 && !containZero) return "--:--";
        var s = (int)_second;
        var minutes = s / 60;
        var seconds = s % 60;
        var minutesText = (s < 600 ? "0" : "") + minutes.ToString(CultureInfo.InvariantCulture);
        var secondsText = (seconds < 10 ? "0" : "") + seconds.ToString(CultureInfo.InvariantCulture);
        return $"{minutesText}:{secondsText}";
    }

    /// <summary>A uniform int from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int RangeWithMax(int min, int max) => App.Random.Range(min, max + 1);

    /// <summary>A uniform int from <paramref name="min"/> up to but excluding <paramref name="max"/>.</summary>
    public int Range(int min, int max) => App.Random.Range(min, max);

    /// <summary>One element: it; two or more: a draw between the first two, both included.</summary>
    public int RandomRange(List<int>? list)
    {
        if (list is null || list.Count == 0)
        {
            Log.Error(RandomListEmpty);
            return 0;
        }
        return list.Count == 1 ? list[0] : RangeWithMax(list[0], list[1]);
    }

    public bool RangeTrueOrFalse() => App.Random.Range(0f, 1f) >= 0.5f;

    /// <summary>An element drawn with the chance of its weight; the default when every weight is 0.</summary>
    public T? RandomWithWeight<T>(List<T>? list, List<int> weightList)
    {
        if (list is null || list.Count == 0)
        {
            Log.Error(RandomListEmpty);
            return default;
        }
        if (list.Count == 1) return list[0];
        if (list.Count != weightList.Count)
        {
            Log.Error("list and weight count is unique");
            return list[0];
        }

        var r = RangeWithMax(0, weightList.Sum() - 1);
        var running = 0;
        for (var i = 0; i < list.Count; i++)
        {
            running += weightList[i];
            if (running > r) return list[i];
        }
        return default;
    }

    public T? RandomAndRemove<T>(List<T>? list)
    {
        if (list is null || list.Count == 0)
        {
            Log.Error(RandomListEmpty);
            return default;
        }
        var index = Range(0, list.Count);
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    /// <summary>In-between values are truncated toward zero, so they lean toward <paramref name="a"/>.</summary>
    public int Lerp(int a, int b, float t)
    {
        if (t <= 0) return a;
        if (t >= 1) return b;
        return a + (int)((b - a) * t);
    }

    public long Lerp(long a, long b, float t)
    {
        if (t <= 0) return a;
        if (t >= 1) return b;
        return a + (long)((b - a) * t);
    }

    /// <summary>The quadratic Bézier point at <paramref name="t"/>.</summary>
    public Vector3 GetPoint(Vector3 startPoint, Vector3 midPoint, Vector3 endPoint, float t)
    {
        var u = 1 - t;
        return u * u * startPoint + 2 * u * t * midPoint + t * t * endPoint;
    }

    /// <summary><paramref name="vertexCount"/> points along the curve, the last one exactly on the end.</summary>
    public List<Vector3> Bezier(Vector3 startPoint, Vector3 midPoint, Vector3 endPoint, float vertexCount)
    {
        var points = new List<Vector3>();
        for (var i = 0; i < vertexCount; i++) points.Add(GetPoint(startPoint, midPoint, endPoint, i / vertexCount));
        if (points.Count == 0)
        {
            Log.Error("Bezier needs a positive vertex count");
            return points;
        }
        points[^1] = endPoint;
        return points;
    }

    /// <summary><paramref name="count"/> points on a circle, starting straight above the centre, clockwise.</summary>
    public List<Vector2> GetCirclePoint(Vector2 center, float r, int count)
    {
        var points = new List<Vector2>(Math.Max(count, 0));
        for (var k = 0; k < count; k++)
        {
            var a = k * 360f / count * MathF.PI / 180f;
            points.Add(new Vector2(center.X + r * MathF.Sin(a), center.Y + r * MathF.Cos(a)));
        }
        return points;
    }

    /// <summary>
    /// <paramref name="pos1"/> turned about <paramref name="centerPos"/> by <paramref name="angle"/> degrees,
    /// counter-clockwise: in the x–y plane, or in the x–z plane when <paramref name="yAxis"/> is true.
    /// </summary>
    public Vector3 GetRotPos(Vector3 pos1, Vector3 centerPos, float angle, bool yAxis)
    {
        var a = angle * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(a);
        var dx = pos1.X - centerPos.X;
        if (yAxis)
        {
            var dz = pos1.Z - centerPos.Z;
            return new Vector3(centerPos.X + dx * cos - dz * sin, centerPos.Y, centerPos.Z + dx * sin + dz * cos);
        }
        var dy = pos1.Y - centerPos.Y;
        return new Vector3(centerPos.X + dx * cos - dy * sin, centerPos.Y + dx * sin + dy * cos, centerPos.Z);
    }

    public string ColorToHex(Color color) => $"{color.R:X2}{color.G:X2}{color.B:X2}";

    /// <summary>"#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a colour name; white when the text is neither.</summary>
    public Color HexToColor(string hex)
    {
        if (TryParseHtmlColor(hex, out var color)) return color;
        Log.Error("Hex " + hex + " To Color Failed!");
        return Color.White;
    }

    /// <summary>Calls <paramref name="callBack"/> after <paramref name="delayTime"/> seconds of game time.</summary>
    public void DelayCallBack(Action? callBack, float delayTime) => CoDelegator.Instance.StartRoutine(Delay(callBack, delayTime));

    private static IEnumerator Delay(Action? callBack, float delayTime)
    {
        yield return new WaitForSeconds(delayTime);
        callBack?.Invoke();
    }

    /// <summary>The first object named <paramref name="name"/> anywhere below <paramref name="parent"/>.</summary>
    public Transform? GetChildTransform(Transform? parent, string name)
    {
        if (parent is null) return null;
        foreach (var child in parent.Children)
        {
            if (child.Name == name) return child;
            var found = GetChildTransform(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every object below <paramref name="parent"/>, each before its own children.</summary>
    public List<Transform> FindAllChild(Transform? parent)
    {
        var all = new List<Transform>();
        if (parent is not null) AddDescendants(parent, all);
        return all;
    }

    private static void AddDescendants(Transform parent, List<Transform> all)
    {
        foreach (var child in parent.Children)
        {
            all.Add(child);
            AddDescendants(child, all);
        }
    }

    private static bool TryParseHtmlColor(string? text, out Color color)
    {
        color = Color.White;
        if (string.IsNullOrEmpty(text)) return false;
        if (text[0] != '#') return NamedColors.TryGetValue(text, out color);

        var digits = text[1..];
        if (digits.Length is 3 or 4) digits = string.Concat(digits.Select(c => new string(c, 2)));
        if (digits.Length is not (6 or 8)) return false;
        if (!uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value)) return false;
        if (digits.Length == 6) value = (value << 8) | 0xFF;
        color = new Color((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    private static string Format(double num, string format) => num.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>Drops trailing zeros of the fraction, and the point when nothing is left after it.</summary>
    private static string TrimFraction(string text)
    {
        var end = text.Length;
        for (var i = text.Length - 1; i >= 1; i--)
        {
            var c = text[i];
            if (c == '0')
            {
                end = i;
                continue;
            }
            if (!char.IsAsciiDigit(c)) end = i;
            break;
        }
        return text[..end];
    }
}
