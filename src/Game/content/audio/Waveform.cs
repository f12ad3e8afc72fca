/*
 * Lists four wave shapes, valued 0 to 3 in order.
 */
namespace Vantiko.Content.Audio;

internal enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
