/*
 * Enum that the JSON tests read and write as numbers.
 */
namespace Kelmora.Platform.Tests.Json;

public enum SampleKind
{
    Arm = 0,
    Leg = 1,
    Body = 2,
}
