/*
 * Names the four periodic shapes a caller can choose between.
 */
namespace AlpineHaul.Engine;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
