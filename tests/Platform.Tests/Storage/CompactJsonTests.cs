/*
 * Checks the JSON text that CompactJson writes and what it makes of incomplete text when reading.
 * The tests serialize or parse two small private classes, Sample and Nested, whose public fields
 * and initial values the expected results depend on.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

public class CompactJsonTests
{
    /// <summary>
    /// Zeta stands before Alpha, so alphabetical sorting would fail. Whole floats are written
    /// without a fraction, 1 and not 1.0.
    /// </summary>
    [Fact]
    public void Fields_are_written_in_declaration_order_without_spaces() =>
        Assert.Equal(
            "{\"Zeta\":1,\"Alpha\":\"x\",\"Tint\":{\"r\":1,\"g\":0.5,\"b\":0,\"a\":0.25},\"Items\":[\"p\",\"q\"],\"Inner\":{\"Value\":2.5}}",
            CompactJson.Serialize(new Sample { Zeta = 1, Alpha = "x", Tint = new Color(1, 0.5f, 0, 0.25f), Items = ["p", "q"], Inner = new Nested { Value = 2.5f } }));

    [Fact]
    public void Absent_text_is_written_and_read_as_empty_text()
    {
        Assert.Contains("\"Alpha\":\"\"", CompactJson.Serialize(new Sample { Alpha = null! }));
        // A key that is present with null gives empty text and not the initial value; only a
        // missing key leaves that alone.
        Assert.Equal("", CompactJson.Deserialize<Sample>("{\"Alpha\":null}")!.Alpha);
    }

    [Fact]
    public void Missing_keys_keep_the_initial_values()
    {
        Sample sample = CompactJson.Deserialize<Sample>("{\"Zeta\":4,\"Tint\":{\"g\":1}}")!;
        Assert.Equal(4, sample.Zeta);
        Assert.Equal("initial", sample.Alpha);
        // The rule holds inside nested values too: only g is given, so r, b and a keep the zeros
        // of a default Color.
        Assert.Equal(new Color(0, 1, 0, 0), sample.Tint);
        Assert.Empty(sample.Items);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(-123456.79f)]
    [InlineData(-0f)]
    public void Floats_read_back_to_the_same_bits(float value)
    {
        Nested copy = CompactJson.Deserialize<Nested>(CompactJson.Serialize(new Nested { Value = value }))!;
        // Compares bits because -0 equals 0 as a float, so a lost sign would pass an ordinary
        // comparison.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(copy.Value));
    }

    /// <summary>
    /// NaN is unequal to itself, so the result is tested with IsNaN.
    /// </summary>
    [Fact]
    public void Non_finite_floats_do_not_fail_the_write() =>
        Assert.True(float.IsNaN(CompactJson.Deserialize<Nested>(CompactJson.Serialize(new Nested { Value = float.NaN }))!.Value));

    /// <summary>
    /// Reordering these fields changes the expected text, and changing an initializer changes what
    /// a missing key reads as.
    /// </summary>
    private sealed class Sample
    {
        public int Zeta;
        public string Alpha = "initial";
        public Color Tint;
        public List<string> Items = [];
        public Nested? Inner;
    }

    private sealed class Nested
    {
        public float Value;
    }
}
