using System.Reflection;
using System.Reflection.Emit;

namespace Latchfin.Platform.Content;

/// <summary>Steps through a method body's instructions: each one's code, and the size of the operand after it.</summary>
public static class IlInstructions
{
    private static readonly Dictionary<short, OpCode> Codes = typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    /// <summary>The code of the instruction at <paramref name="at"/>; its operand starts <see cref="OpCode.Size"/> bytes on.</summary>
    public static OpCode CodeAt(byte[] il, int at) => il[at] == 0xFE ? Codes[(short)(0xFE00 | il[at + 1])] : Codes[il[at]];

    /// <summary>How many bytes the operand at <paramref name="at"/> takes (a switch's length is read from its table).</summary>
    public static int OperandSize(OperandType type, byte[] il, int at) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };
}
