using System.Globalization;
using System.Numerics;
using Tavrix;
using Tavrix.UI;

namespace Kestrune.I18n;

/// <summary>
/// The loaded texts of the selected language, translation of text references (a group number and a
/// 1-based position) into texts, and the registries that let every filled text widget be filled
/// again after a change of language. Widgets are remembered by identity with their last fill and never
/// forgotten; widgets that no longer exist are skipped. Main thread.
/// </summary>
public static class LanguageMgr
{
    /// <summary>What a widget shows when it could not be filled.</summary>
    public const string ErrorText = "多语言错误!";

    /// <summary>The loaded texts; none until <see cref="Init"/>, and after a failed load.</summary>
    private static readonly RuntimeLocal<LanguageData?> languageDataOfRun = new();
    public static ref LanguageData? languageData => ref languageDataOfRun.Value;

    private static readonly RuntimeLocal<OrderedDictionary<Text, Func<string>>> allUiTextDicOfRun = new(() => new(ReferenceEqualityComparer.Instance));
    private static readonly RuntimeLocal<OrderedDictionary<Text, Action>> allUiTextDic2OfRun = new(() => new(ReferenceEqualityComparer.Instance));
    private static readonly RuntimeLocal<List<AutoSetFont>> _AllTextFontOfRun = new(() => []);
    private static OrderedDictionary<Text, Func<string>> allUiTextDic => allUiTextDicOfRun.Value;
    private static OrderedDictionary<Text, Action> allUiTextDic2 => allUiTextDic2OfRun.Value;
    private static List<AutoSetFont> _AllTextFont => _AllTextFontOfRun.Value;

    /// <summary>The live font components, in the order they were made.</summary>
    public static IReadOnlyList<AutoSetFont> AllTextFont => _AllTextFont;

    /// <summary>
    /// Loads the texts of the selected language, or of the default language when the selected one
    /// could not be loaded; <paramref name="defaultLanguage"/> has no effect.
    /// </summary>
    public static void Init(bool defaultLanguage = true)
    {
        string loadName = PhoneLanguage.GetCurSelectLanguageName();
        languageData = new LanguageLoader(loadName).LoadLanguageText();
        // A language the content doesn't ship leaves the player with the default texts rather than with none.
        if (languageData == null && loadName.Length > 0)
            languageData = new LanguageLoader("").LoadLanguageText();
        if (languageData == null)
            Log.Error("加载多语言失败");
    }

    /// <summary>The text of a reference given as an array of exactly two numbers; the empty text otherwise.</summary>
    public static string GetNewTranstion(int[]? languageArray, object[]? pObjects = null) => GetTranstion(languageArray, pObjects);

    /// <summary>The text at position <paramref name="index2"/> (1 is the first) of group <paramref name="index1"/>, formatted with the arguments when there are any.</summary>
    public static string GetNewTranstion(int index1, int index2, object[]? pObjects = null) => GetTranstion(index1, index2, pObjects);

    /// <summary>Fills a widget by a reference array and registers it for a change of language; returns its new text.</summary>
    public static string SetTranstion(Text? _text, int[]? languageArray, object[]? pObjects = null)
    {
        if (_text == null)
        {
            Log.Error("Text为空");
            return ErrorText;
        }
        if (languageArray == null || languageArray.Length != 2)
        {
            Log.Error(languageArray == null ? "数组为空" : "多语言数组长度不对");
            _text.Content = ErrorText;
            return ErrorText;
        }
        return SetTranstion(_text, languageArray[0], languageArray[1], pObjects);
    }

    /// <summary>Fills a widget by a reference and registers it for a change of language; returns its new text.</summary>
    public static string SetTranstion(Text? text, int index1, int index2, object[]? pObjects = null)
    {
        if (text == null)
            return "";
        Func<string> retranslate = () =>
        {
            text.Content = GetTranstion(index1, index2, ConvertArguments(pObjects));
            return text.Content;
        };
        // The widget's last fill is the one a change of language repeats, whichever form it took before.
        allUiTextDic2.Remove(text);
        allUiTextDic[text] = retranslate;
        return retranslate();
    }

    /// <summary>Registers a custom fill action for a widget and runs it; returns the widget's text.</summary>
    public static string SetTranstion(Text? text, Action? action)
    {
        // No widget is keyed by a missing one; it is reported as the reference form reports it.
        if (text == null)
        {
            Log.Error("Text为空");
            return ErrorText;
        }
        if (action == null)
        {
            Log.Error("设置多语言错误");
            text.Content = ErrorText;
            return ErrorText;
        }
        allUiTextDic.Remove(text);
        allUiTextDic2[text] = action;
        action();
        return text.Content;
    }

    /// <summary>Reloads the texts and fills every registered widget that still exists again, in registration order.</summary>
    public static void ChangeLanguage()
    {
        Init();
        // Copies, because a fill may register further widgets.
        foreach (var (text, retranslate) in allUiTextDic.ToArray())
        {
            if (Component.Alive(text))
                retranslate();
        }
        foreach (var (text, action) in allUiTextDic2.ToArray())
        {
            if (Component.Alive(text))
                action();
        }
    }

    /// <summary>Applies the font rule to every live font component, in list order.</summary>
    public static void SetLanguageMgrText()
    {
        foreach (var font in _AllTextFont.ToArray())
        {
            if (Component.Alive(font))
                font.SetFont();
        }
    }

    internal static void AddFont(AutoSetFont font)
    {
        if (!_AllTextFont.Contains(font))
            _AllTextFont.Add(font);
    }

    internal static void RemoveFont(AutoSetFont font) => _AllTextFont.Remove(font);

    private static string GetTranstion(int[]? languageArray, object[]? pObjects)
    {
        if (languageArray == null)
        {
            Log.Error("数组为空");
            return "";
        }
        return languageArray.Length == 2 ? GetTranstion(languageArray[0], languageArray[1], pObjects) : "";
    }

    private static string GetTranstion(int index1, int index2, object[]? pObjects) => TranslateIn(languageData, index1, index2, pObjects);

    /// <summary>
    /// The translation by reference in texts other than the loaded ones, with the same messages; for
    /// a screen that shows a second language beside the selected one.
    /// </summary>
    internal static string TranslateIn(LanguageData? data, int index1, int index2, object[]? pObjects = null)
    {
        List<string>? group = null;
        bool hasGroup = data?._languageData.TryGetValue(index1, out group) == true;
        if (!hasGroup || index2 < 1 || index2 > group!.Count)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "第二个语言下标越界: {0}-{1} !", index1, hasGroup ? index2 - 1 : index2));
            return "";
        }
        string stored = group[index2 - 1];
        return pObjects is { Length: > 0 } ? Format(stored, pObjects, index1, index2) : stored;
    }

    // A stored text whose placeholders don't fit the arguments is shown as stored rather than failing the caller.
    private static string Format(string stored, object[] pObjects, int index1, int index2)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, stored, pObjects);
        }
        catch (FormatException e)
        {
            Log.Error("多语言格式错误: " + index1 + "-" + index2 + " : " + e.Message);
            return stored;
        }
    }

    // Each run converts afresh: a nested reference is translated in the language loaded at that moment.
    private static object[]? ConvertArguments(object[]? pObjects)
    {
        if (pObjects is not { Length: > 0 })
            return null;
        var converted = new object[pObjects.Length];
        for (int i = 0; i < pObjects.Length; i++)
        {
            converted[i] = pObjects[i] switch
            {
                int[] reference => GetTranstion(reference, null),
                int number => number.ToString(CultureInfo.InvariantCulture),
                float number => number.ToString(CultureInfo.InvariantCulture),
                double number => number.ToString(CultureInfo.InvariantCulture),
                BigInteger number => number.ToString(CultureInfo.InvariantCulture),
                var other => other,
            };
        }
        return converted;
    }
}
