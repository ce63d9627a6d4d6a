/*
 * Pins the numeric values of KeyCode and the unbroken runs of letters, digits and function keys,
 * so that both stored numbers and arithmetic such as KeyCode.A + i keep working.
 */
namespace ToyClinic.Engine.Tests;

public sealed class KeyCodeTests
{
    // The classic key numbers the game's data and code are written against.
    [Theory]
    [InlineData(KeyCode.None, 0)]
    [InlineData(KeyCode.Backspace, 8)]
    [InlineData(KeyCode.Tab, 9)]
    [InlineData(KeyCode.Return, 13)]
    [InlineData(KeyCode.Escape, 27)]
    [InlineData(KeyCode.Space, 32)]
    [InlineData(KeyCode.Alpha0, 48)]
    [InlineData(KeyCode.Alpha9, 57)]
    [InlineData(KeyCode.A, 97)]
    [InlineData(KeyCode.M, 109)]
    [InlineData(KeyCode.Z, 122)]
    [InlineData(KeyCode.UpArrow, 273)]
    [InlineData(KeyCode.DownArrow, 274)]
    [InlineData(KeyCode.RightArrow, 275)]
    [InlineData(KeyCode.LeftArrow, 276)]
    [InlineData(KeyCode.F1, 282)]
    [InlineData(KeyCode.F12, 293)]
    public void Key_codes_have_their_classic_numbers(KeyCode key, int code) => Assert.Equal(code, (int)key);

    [Fact]
    public void Letters_digits_and_function_keys_run_in_order()
    {
        // Each offset must land on the member with the matching name: offset 25 gives Z, which is
        // 122.
        for (int i = 0; i < 26; i++) Assert.Equal(((char)('a' + i)).ToString(), (KeyCode.A + i).ToString().ToLowerInvariant());
        for (int i = 0; i < 10; i++) Assert.Equal("Alpha" + i, (KeyCode.Alpha0 + i).ToString());
        // Names start at F1 while offsets start at 0, so offset 11 must give F12, which is 293.
        for (int i = 0; i < 12; i++) Assert.Equal("F" + (i + 1), (KeyCode.F1 + i).ToString());
    }
}
