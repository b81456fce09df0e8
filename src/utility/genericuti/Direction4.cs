/*
 * Four directions numbered in opposite pairs: flipping the lowest bit turns Up (2) into Down (3).
 */
namespace Quillon.GenericUti;

public enum Direction4
{
    Right = 0,
    Left = 1,
    Up = 2,
    Down = 3,
}
