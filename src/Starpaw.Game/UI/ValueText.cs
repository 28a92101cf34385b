using System.Globalization;

namespace Starpaw.Game.UI;

/// <summary>
/// A label text of fixed words around one or two progress values. The text is composed again only
/// when a value changed, so a label that shows the same numbers allocates nothing.
/// </summary>
/// <remarks>
/// Numbers are written the same under every culture, with a point before any fraction: the download
/// carries no culture data (it would need the 36 MB ICU library on the player's machine), so it could
/// only ever write the point, and the tests and the development build write what the download does.
/// Every value the game itself stores is whole, so only a hand-made file shows a fraction at all.
/// </remarks>
internal sealed class ValueText
{
    private readonly string head;
    private readonly string middle;
    private readonly string tail;
    private int firstBits;
    private int secondBits;
    private string? text;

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

    /// <summary>A progress value in the general format of 32-bit floats: up to seven significant digits.</summary>
    public static string Number(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>A whole number of the rules (a cap, a threshold, a price) as plain digits.</summary>
    public static string Whole(float value) => ((int)value).ToString(CultureInfo.InvariantCulture);

    private string Compose(float first, float second, bool twoValues)
    {
        var a = BitConverter.SingleToInt32Bits(first);
        var b = BitConverter.SingleToInt32Bits(second);
        if (text is not null && a == firstBits && b == secondBits) return text;
        firstBits = a;
        secondBits = b;
        text = twoValues
            ? string.Concat(head, Number(first), middle, Number(second), tail)
            : string.Concat(head, Number(first), tail);
        return text;
    }
}
