/*
 * Selects whether Transform's Translate and Rotate use world or own axes.
 */
namespace Vantiko.Engine.Scene;

public enum Space
{
    World,
    Self,
}
