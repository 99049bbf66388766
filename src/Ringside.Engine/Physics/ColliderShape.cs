/*
 * Picks whether Collider.WorldBounds sizes its box from Size or Radius.
 */
namespace Ringside.Engine.Physics;

public enum ColliderShape { Box, Sphere }
