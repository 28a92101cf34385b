using System.Globalization;

namespace Starpaw.Game.UI;

/// <summary>
/// A label text of fixed words around one or two progress values. The text is composed again only
/// when a value or the current culture changed, so a label that shows the same numbers allocates nothing.
/// </summary>
internal sealed class ValueText
{
    private readonly string head;
    private readonly string middle;
    private readonly string tail;
    private int firstBits;
    private int secondBits;
    private CultureInfo? culture;
    private string text = "";

    /// <summary>head + first + tail.</summary>
    public ValueText(string head, string tail) : this(head, "", tail) { }

    /// <summary>head + first + middle + second + tail.</summary>
    public ValueText(string head, string middle, string tail)
    {
        this.head = head;
        this.middle = middle;
        this.tail = tail;
    }

    public string For(float first) => Compose(first, 0f, twoValues: false);

    public string For(float first, float second) => Compose(first, second, twoValues: true);

    /// <summary>A progress value in the general format of 32-bit floats: up to seven significant digits, the culture's separator.</summary>
    public static string Number(float value, CultureInfo culture) => value.ToString("G7", culture);

    /// <summary>A whole number of the rules (a cap, a threshold, a price) as plain digits.</summary>
    public static string Whole(float value) => ((int)value).ToString(CultureInfo.InvariantCulture);

    private string Compose(float first, float second, bool twoValues)
    {
        var current = CultureInfo.CurrentCulture;
        var a = BitConverter.SingleToInt32Bits(first);
        var b = BitConverter.SingleToInt32Bits(second);
        if (culture == current && a == firstBits && b == secondBits) return text;
        culture = current;
        firstBits = a;
        secondBits = b;
        text = twoValues
            ? string.Concat(head, Number(first, current), middle, Number(second, current), tail)
            : string.Concat(head, Number(first, current), tail);
        return text;
    }
}
