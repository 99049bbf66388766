/*
 * Lists the outfits a fighter's required look picks from, with Trunks as zero.
 */
namespace Ringside.Fighting.Data;

public enum AttireKind : byte
{
    Trunks,
    Singlet,
    Pants,
}
