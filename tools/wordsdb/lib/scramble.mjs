// The word scramble the game undoes when it reads a word: a rotation over a fixed alphabet of 71
// characters (written twice so that shifted indices stay inside it), whose amount depends on the
// row. The game holds the same alphabet; changing its order invalidates every shipped database.

export const ALPHABET =
  'ABCDEFGHIJKLMNOPQRSTUVWXYZ' +
  '0123456789' +
  'ÀÁÂÃÄÅÆÇÈÉÊËÌÍÎÏÑÒÓÔÕÖØÙÚÛÜĀŌŒŚ' +
  "ß'- ";

if ([...ALPHABET].length !== 71 || new Set(ALPHABET).size !== 71) {
  throw new Error('The scramble alphabet must hold 71 distinct characters');
}

const DOUBLED = [...ALPHABET, ...ALPHABET];
export const MAX_WORD_LENGTH = 51;

/** While the value is above 21, replace it by the sum of its decimal digits. */
export function calculateRotation(initialRotation) {
  let value = initialRotation;
  while (value > 21) {
    value = String(value).split('').reduce((sum, d) => sum + Number(d), 0);
  }
  return value;
}

/** Scrambles (encode) or unscrambles (decode) a text; "ERROR!" for a character outside the alphabet. */
export function rotate(text, rotation, decode = false) {
  const chars = [...text];
  if (chars.length > MAX_WORD_LENGTH) throw new Error(`"${text}" is longer than ${MAX_WORD_LENGTH}`);
  let out = '';
  for (let i = 0; i < chars.length; i++) {
    const k = DOUBLED.indexOf(chars[i]);
    if (k < 0) return 'ERROR!';
    out += DOUBLED[decode ? k + 71 - rotation - i : k + rotation + i];
  }
  return out;
}
