// Word difficulty 1 (easy) to 4 (extreme), rated within one language.
//
// A player who guesses keys from the most to the least common one misses every key that comes
// before the keys needed and is not in the word; once most of a word's keys are found the rest
// is read from the pattern. That count of misses, the rarity of the word's keys and its length
// (the more cells a word has, the more a hit shows) give a score: short words with rare letters
// score highest. The words are then ranked by score and cut into four bands of fixed shares.

import { keyOfLetter } from './keyboards.mjs';

/** The share of a word's keys after which a player usually reads the rest from the pattern. */
const SOLVED_SHARE = 0.7;

/** Shares of the bands 1..4; each is well above the required tenth. */
export const BAND_SHARES = [0.3, 0.3, 0.25, 0.15];

function keysOf(word, keyMap) {
  const keys = new Set();
  for (const ch of word) if (keyMap.has(ch)) keys.add(keyMap.get(ch));
  return keys;
}

/** Score per word (higher is harder), with the pieces it is made of. */
export function scoreWords(words, language) {
  const keyMap = keyOfLetter(language);
  const sets = words.map((w) => keysOf(w, keyMap));
  const share = new Map();
  for (const keys of sets) for (const k of keys) share.set(k, (share.get(k) ?? 0) + 1);
  for (const [k, n] of share) share.set(k, n / words.length);
  const order = [...share.keys()].sort((a, b) => share.get(b) - share.get(a) || (a < b ? -1 : 1));
  const rank = new Map(order.map((k, i) => [k, i]));
  return words.map((word, i) => {
    const keys = [...sets[i]];
    const letters = [...word].filter((ch) => keyMap.has(ch)).length;
    const ranks = keys.map((k) => rank.get(k)).sort((a, b) => a - b);
    const needed = Math.ceil(SOLVED_SHARE * keys.length);
    const misses = ranks[needed - 1] + 1 - needed;
    const rarity = keys.reduce((sum, k) => sum - Math.log2(share.get(k)), 0) / keys.length;
    const score = misses + 3 * rarity - 2 * Math.log2(letters);
    return { word, letters, distinct: keys.length, misses, rarity, score };
  });
}

/** Difficulty per word, in the order given: bands of BAND_SHARES over the ranking by score. */
export function rateDifficulty(words, language) {
  const scored = scoreWords(words, language);
  const ranked = scored.map((s, i) => ({ ...s, i }))
    .sort((a, b) => a.score - b.score || (a.word < b.word ? -1 : a.word > b.word ? 1 : 0));
  const bands = new Array(words.length);
  let start = 0;
  BAND_SHARES.forEach((shareOfBand, b) => {
    const end = b === BAND_SHARES.length - 1 ? ranked.length : start + Math.round(shareOfBand * ranked.length);
    for (let r = start; r < end; r++) bands[ranked[r].i] = b + 1;
    start = end;
  });
  return bands;
}
