/*
 * Selects the curve by which Easing.Apply reshapes a UiTween's progress before interpolation.
 */
namespace Ringside.Engine.Tweens;

public enum Ease { Linear, OutQuad, InQuad, InOutQuad, OutBack, OutCubic, OutElastic }
