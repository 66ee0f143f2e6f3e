using System.Numerics;

namespace Bridgeshot.Engine.Navigation;

/// <summary>
/// The last few nearest-point answers of one bake, by their exact question: the same bits in give the same answer
/// while the grid stays as it is, so the grid forgets them whenever it is baked again.
/// </summary>
internal sealed class SampleMemo
{
    private const int Size = 4;

    private readonly Question[] _questions = new Question[Size];
    private readonly (bool Found, Vector3 Point, int Cell)[] _answers = new (bool, Vector3, int)[Size];
    private int _count;
    private int _next;

    private readonly record struct Question(int X, int Y, int Z, int MaxDistance, int AreaMask, int Island)
    {
        public static Question Of(Vector3 source, float maxDistance, int areaMask, int island) =>
            new(Bits(source.X), Bits(source.Y), Bits(source.Z), Bits(maxDistance), areaMask, island);

        private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
    }

    public void Clear()
    {
        _count = 0;
        _next = 0;
    }

    public bool TryGet(Vector3 source, float maxDistance, int areaMask, int island, out bool found, out Vector3 point, out int cell)
    {
        var q = Question.Of(source, maxDistance, areaMask, island);
        for (int i = 0; i < _count; i++)
        {
            if (_questions[i] != q) continue;
            (found, point, cell) = _answers[i];
            return true;
        }
        found = false;
        point = default;
        cell = -1;
        return false;
    }

    public void Keep(Vector3 source, float maxDistance, int areaMask, int island, bool found, Vector3 point, int cell)
    {
        _questions[_next] = Question.Of(source, maxDistance, areaMask, island);
        _answers[_next] = (found, point, cell);
        _next = (_next + 1) % Size;
        if (_count < Size) _count++;
    }
}
