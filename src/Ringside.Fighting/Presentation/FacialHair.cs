/*
 * Selects a fighter's beard mesh; None, being zero, is the default.
 */
namespace Ringside.Fighting.Presentation;

internal enum FacialHair
{
    None,
    Stubble,
    FullBeard,
    Goatee,
    Moustache,
}
