/*
 * Builds the text of a Java method signature from the runtime types of the arguments and the
 * asked-for result type. Of joins the parts and Descriptor maps each C# type to its code, while
 * ClassDescriptor works from a Java class name instead.
 */
namespace Tavrix;

/// <summary>Java type descriptors, so bridge failures read like the phone's, e.g. "(Ljava/lang/String;J)V".</summary>
internal static class JavaSignature
{
    public static string Of(object?[] args, Type resultType)
    {
        var text = new System.Text.StringBuilder("(");
        // A null argument has no type to inspect, so it counts as Object: the arguments 1 and null
        // with a bool result give "(ILjava/lang/Object;)Z".
        foreach (var arg in args)
            text.Append(Descriptor(arg?.GetType() ?? typeof(object)));
        return text.Append(')').Append(Descriptor(resultType)).ToString();
    }

    public static string Descriptor(Type type)
    {
        // Recurses on the element type, so int[][] becomes "[[I".
        if (type.IsArray)
            return "[" + Descriptor(type.GetElementType()!);
        if (type == typeof(void)) return "V";
        if (type == typeof(bool)) return "Z";
        if (type == typeof(byte) || type == typeof(sbyte)) return "B";
        if (type == typeof(char)) return "C";
        if (type == typeof(short)) return "S";
        if (type == typeof(int)) return "I";
        if (type == typeof(long)) return "J";
        if (type == typeof(float)) return "F";
        if (type == typeof(double)) return "D";
        if (type == typeof(string)) return "Ljava/lang/String;";
        // Types without a code of their own, JavaObject among them, all read as Object.
        return "Ljava/lang/Object;";
    }

    /// <summary>A class name in descriptor form: "com.a.B" becomes "Lcom/a/B;".</summary>
    public static string ClassDescriptor(string className) => "L" + className.Replace('.', '/') + ";";
}
