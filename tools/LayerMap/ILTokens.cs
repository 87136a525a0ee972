/*
 * Walks a method body's IL one instruction at a time and collects the tokens that stand for
 * metadata entities. Read looks up each opcode's operand kind in a table built by reflection over
 * OpCodes, then either reads the operand as a token or skips its exact size. Nothing
 * resynchronises the walk, so one wrong size would make the following bytes be taken for the wrong
 * instructions.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace LayerMap;

/// <summary>The metadata tokens a method body's instructions carry (types, methods, fields, signatures).</summary>
public static class ILTokens
{
    /// <summary>
    /// OpCode.Value is a signed short, so two-byte opcodes are negative; the mask turns that of ceq
    /// into 0xFE01, the key Read composes from the prefix and second byte.
    /// </summary>
    static readonly Dictionary<int, OperandType> Operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(op => op.Value & 0xFFFF, op => op.OperandType);

    public static IEnumerable<EntityHandle> Read(MethodBodyBlock body)
    {
        var il = body.GetILReader();
        var tokens = new List<EntityHandle>();
        while (il.RemainingBytes > 0)
        {
            int code = il.ReadByte();
            if (code == 0xFE) code = 0xFE00 | il.ReadByte();
            if (!Operands.TryGetValue(code, out var operand))
                throw new BadImageFormatException($"Unknown instruction 0x{code:X} at offset {il.Offset}.");
            switch (operand)
            {
                case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok
                    or OperandType.InlineType or OperandType.InlineSig:
                    tokens.Add(MetadataTokens.EntityHandle(il.ReadInt32()));
                    break;
                case OperandType.InlineSwitch:
                    var targets = il.ReadInt32();
                    // A switch holds a count and then that many four-byte offsets: 3 targets skip
                    // 12 bytes beyond the count.
                    il.Offset += 4 * targets;
                    break;
                default:
                    il.Offset += OperandSize(operand);
                    break;
            }
        }
        return tokens;
    }

    /// <summary>
    /// The default of 4 also covers ShortInlineR, a four-byte float, and InlineString, whose token
    /// points into the user-string heap and is not an entity.
    /// </summary>
    static int OperandSize(OperandType operand) => operand switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        _ => 4,
    };
}
