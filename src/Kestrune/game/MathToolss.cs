using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Tavrix;
using Tavrix.Tweening;
using Tavrix.UI;

namespace Kestrune.Game;

/// <summary>
/// Small stateless helpers: the unit-suffix form of large amounts, minutes and seconds, digit
/// validators, weighted random pickers, safe division and clamped array access, and log and
/// display conveniences. Main thread for the display helpers; the rest from any thread.
/// </summary>
public static partial class MathToolss
{
    /// <summary>Unit letters by the number of three-digit groups cut off; index 0 is no unit.</summary>
    public static readonly string[] Units =
        ["", "K", "M", "B", "T", "q", "Q", "s", "S", "o`", "ff", "gg", "hh", "ii", "jj", "kk", "ll", "mm", "nn", "oo"];

    // Numbers of up to this many digits are shown whole, with a thousands comma.
    private const int MaxWholeDigits = 5;

    /// <summary>The unit-suffix form of a 32-bit integer, such as 654K.</summary>
    public static string GetLongString(int value) => GetLongString(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The unit-suffix form of a 64-bit integer, such as 9,223q.</summary>
    public static string GetLongString(long value) => GetLongString(value.ToString("0", CultureInfo.InvariantCulture));

    /// <summary>The unit-suffix form of a decimal, rounded to a whole number first.</summary>
    public static string GetLongString(decimal value) => GetLongString(value.ToString("0", CultureInfo.InvariantCulture));

    /// <summary>The unit-suffix form of an arbitrary-precision integer.</summary>
    public static string GetLongString(BigInteger value) => GetLongString(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The unit-suffix form of a 64-bit float, rounded to a whole number first.</summary>
    public static string GetLongString(double value) => GetLongString(value.ToString("0", CultureInfo.InvariantCulture));

    /// <summary>The unit-suffix form of a 32-bit float, rounded to a whole number first (2.6 shows as 3).</summary>
    public static string GetLongString(float value) => GetLongString(value.ToString("0", CultureInfo.InvariantCulture));

    /// <summary>The unit-suffix form of a digit string, optionally led by "-": 3 to 5 leading digits and a unit.</summary>
    public static string GetLongString(string value)
    {
        bool negative = value.StartsWith('-');
        if (negative)
            value = value.Replace("-", "");
        string result = value.Length <= MaxWholeDigits ? ComputeIndex(value) : Shorten(value);
        return negative ? "-" + result : result;
    }

    /// <summary>Minutes and seconds of a span of seconds as "mm:ss"; hours are not shown (3725 gives 02:05).</summary>
    public static string SetTextCD(int seconds) => FormatMinutesSeconds(TimeSpan.FromSeconds((long)seconds));

    /// <summary>Minutes and seconds of a span of seconds, rounded to the millisecond, as "mm:ss".</summary>
    public static string SetTextCD(float seconds)
    {
        // Half a millisecond away from zero, as a span made from seconds always rounded.
        double millis = seconds * 1000.0 + (seconds >= 0 ? 0.5 : -0.5);
        return FormatMinutesSeconds(TimeSpan.FromMilliseconds((long)millis));
    }

    /// <summary>True when the text holds only decimal digits; the empty text passes.</summary>
    public static bool IsInteger(string s) => IntegerPattern().IsMatch(s);

    /// <summary>True when the text is 1 to 32 decimal digits.</summary>
    public static bool IsNumber(string s) => IsNumber(s, 32, 0);

    /// <summary>
    /// True when the text is 1 to <paramref name="precision"/> digits, followed, when
    /// <paramref name="scale"/> is above 0, optionally by a point and up to that many digits.
    /// </summary>
    public static bool IsNumber(string s, int precision, int scale)
    {
        if (precision == 0 && scale == 0)
            return false;
        if (precision < 1)
            throw new ArgumentOutOfRangeException(nameof(precision), "A number needs room for at least one digit.");
        string whole = "(^\\d{1," + precision + "}";
        string pattern = scale > 0 ? whole + "\\.\\d{0," + scale + "}$)|" + whole : whole;
        return Regex.IsMatch(s, pattern + "$)");
    }

    /// <summary>A value drawn by weight from (value, weight) pairs at even and odd positions; -1 when there are none.</summary>
    public static int GetWeight(int[] list) => GetWeight(list, Random.Shared);

    /// <summary>A value drawn by weight from (value, weight) pairs at even and odd positions; -1 when there are none.</summary>
    public static int GetWeight(List<int> list) => GetWeight(list, Random.Shared);

    /// <summary>A key drawn by the weights stored under the keys; the only key of a one-entry map without drawing; -1 when empty.</summary>
    public static int GetWeight(Dictionary<int, int> dic) => GetWeight(dic, Random.Shared);

    internal static int GetWeight(IReadOnlyList<int> list, Random random)
    {
        int total = 0;
        for (int i = 1; i < list.Count; i += 2)
            total += list[i];
        int draw = random.Next(0, total);
        int start = 0;
        for (int i = 0; i + 1 < list.Count; i += 2)
        {
            int end = start + list[i + 1];
            // Both ends belong to the range, so a draw on a boundary goes to the earlier pair.
            if (start <= draw && draw <= end)
                return list[i];
            start = end;
        }
        return -1;
    }

    internal static int GetWeight(Dictionary<int, int> dic, Random random)
    {
        if (dic.Count == 1)
        {
            foreach (var only in dic)
                return only.Key;
        }
        int total = 0;
        foreach (var entry in dic)
            total += entry.Value;
        int draw = random.Next(0, total);
        int start = 0;
        foreach (var entry in dic)
        {
            int end = start + entry.Value;
            if (start <= draw && draw <= end)
                return entry.Key;
            start = end;
        }
        return -1;
    }

    /// <summary>value / denominator, or value itself when the denominator is 0.</summary>
    public static float Division(float value, float denominator) => denominator == 0 ? value : value / denominator;

    /// <summary>value / denominator in 32-bit float, or value itself when the denominator is 0.</summary>
    public static float Division(int value, int denominator) => Division((float)value, denominator);

    /// <summary>The element at key, the last one past the end, 0 for a negative key or an empty or missing array.</summary>
    public static float _GetArrayValue(float[]? array, int key)
    {
        if (array == null)
        {
            Tavrix.Log.Info(string.Format(CultureInfo.InvariantCulture, "log====null"));
            return 0;
        }
        return key < 0 || array.Length == 0 ? 0 : array[Math.Min(key, array.Length - 1)];
    }

    /// <summary>The element at key, the last one past the end, 0 for a negative key or an empty or missing array.</summary>
    public static int _GetArrayValue(int[]? array, int key)
    {
        if (array == null)
        {
            Tavrix.Log.Info(string.Format(CultureInfo.InvariantCulture, "log====null"));
            return 0;
        }
        return key < 0 || array.Length == 0 ? 0 : array[Math.Min(key, array.Length - 1)];
    }

    /// <summary>The value stored under key, or the value type's default when the key is absent.</summary>
    public static TValue? GetValue<TKey, TValue>(Dictionary<TKey, TValue> dic, TKey key) where TKey : notnull =>
        dic.TryGetValue(key, out var value) ? value : default;

    /// <summary>The same for any read-only view of a dictionary, such as an observable one.</summary>
    public static TValue? GetValue<TKey, TValue>(IReadOnlyDictionary<TKey, TValue> dic, TKey key) where TKey : notnull =>
        dic.TryGetValue(key, out var value) ? value : default;

    /// <summary>
    /// True when both hold as many elements and every element of one occurs in the other; duplicates
    /// are not matched one to one.
    /// </summary>
    public static bool ListEquals<T>(IReadOnlyCollection<T> one, IReadOnlyCollection<T> another)
    {
        if (one.Count != another.Count)
            return false;
        var present = new HashSet<T>(another);
        foreach (var item in one)
        {
            if (!present.Contains(item))
                return false;
        }
        return true;
    }

    /// <summary>Writes the message to the log.</summary>
    public static void Log(object? message) => Tavrix.Log.Info(message?.ToString() ?? "");

    /// <summary>Writes the count and then every entry of a dictionary to the log, in enumeration order.</summary>
    public static void Log<TKey, TValue>(Dictionary<TKey, TValue>? dic) where TKey : notnull
    {
        if (dic == null)
        {
            Tavrix.Log.Info(string.Format(CultureInfo.InvariantCulture, "log====null"));
            return;
        }
        Tavrix.Log.Info(string.Format(CultureInfo.InvariantCulture, "log===Count={0}", dic.Count));
        foreach (var entry in dic)
            Tavrix.Log.Info(string.Format(CultureInfo.InvariantCulture, "log====TKey={0}____TValue={1}", entry.Key, entry.Value));
    }

    /// <summary>Sets the image's fill amount; returns the image.</summary>
    public static Image FillAmount(Image image, float fillamount)
    {
        image.FillAmount = fillamount;
        return image;
    }

    /// <summary>A linear tween of the fill amount to f over cd seconds; a target of 0 or less is set at once and gives no tween.</summary>
    public static Tween? DOFillAmount(Image image, float f, float cd)
    {
        if (f <= 0)
        {
            image.FillAmount = f;
            return null;
        }
        return image.TweenFillAmount(f, cd).SetEase(Ease.Linear);
    }

    /// <summary>Moves the object under the transform when one is given, then resets its local placement; returns the object.</summary>
    public static SceneObject Reset(SceneObject obj, Transform? transform)
    {
        var own = obj.Transform;
        if (transform != null)
            own.SetParent(transform, keepWorldPlacement: true);
        own.LocalPosition = Vector3.Zero;
        own.LocalScale = Vector3.One;
        own.LocalRotation = Quaternion.Identity;
        return obj;
    }

    /// <summary>Resets the placement of a component's object as <see cref="Reset(SceneObject, Transform?)"/> does; returns the component.</summary>
    public static T Reset<T>(T component, Transform? transform) where T : Component
    {
        Reset(component.SceneObject, transform);
        return component;
    }

    /// <summary>Returns the object unchanged: world and overlay positions coincide for the objects it serves.</summary>
    public static SceneObject WorldPointToUILocalPoint(SceneObject obj, Vector3 worldPos) => obj;

    /// <summary>Returns the component unchanged, like <see cref="WorldPointToUILocalPoint(SceneObject, Vector3)"/>.</summary>
    public static T WorldPointToUILocalPoint<T>(T component, Vector3 worldPos) where T : Component => component;

    private static string Shorten(string digits)
    {
        int idx = (int)MathF.Ceiling((digits.Length - MaxWholeDigits) / 3f);
        if (idx >= Units.Length)
            return BeyondLastUnit(digits);
        return ComputeIndex(digits[..(digits.Length - 3 * idx)]) + Units[idx];
    }

    // Past the last unit the number keeps all its leading digits, grouped by commas, so that no
    // magnitude is lost or misread.
    private static string BeyondLastUnit(string digits)
    {
        int last = Units.Length - 1;
        string kept = digits[..(digits.Length - 3 * last)];
        var grouped = new StringBuilder(kept.Length + kept.Length / 3);
        for (int i = 0; i < kept.Length; i++)
        {
            if (i > 0 && (kept.Length - i) % 3 == 0)
                grouped.Append(',');
            grouped.Append(kept[i]);
        }
        return grouped.Append(Units[last]).ToString();
    }

    private static string ComputeIndex(string s)
    {
        int n = s.Length;
        if (n >= 7 && n <= 9)
            s = s[..(n - 3)];
        else if (n > 9)
            s = s[..(n - 6)];
        return s.Length >= 4 ? s.Insert(s.Length - 3, ",") : s;
    }

    private static string FormatMinutesSeconds(TimeSpan span) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", span.Minutes, span.Seconds);

    [GeneratedRegex(@"^\d*$")]
    private static partial Regex IntegerPattern();
}
